namespace AccountServer.Settings;

public sealed class MailSettings
{
    /// <summary><see cref="MailDelivery.Outbox"/> writes each mail as a file; <see cref="MailDelivery.Smtp"/> sends it.</summary>
    public MailDelivery Delivery { get; set; } = MailDelivery.Outbox;

    /// <summary>Where outbox mails are written; relative paths start at the working folder.</summary>
    public string OutboxFolder { get; set; } = "outbox";

    public string FromAddress { get; set; } = "accounts@localhost";

    public string FromName { get; set; } = "Game accounts";

    public SmtpSettings Smtp { get; set; } = new();
}
