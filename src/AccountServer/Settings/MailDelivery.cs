/*
 * Chooses whether mails become files or are sent; MailSettings starts with Outbox.
 */
namespace AccountServer.Settings;

public enum MailDelivery
{
    Outbox,
    Smtp,
}
