/*
 * Names the first clash found, checked as name, nick, then e-mail.
 */
namespace AccountServer.Storage;

public enum CreateAccountOutcome
{
    Created,
    NameTaken,
    NickTaken,
    EmailTaken,
}
