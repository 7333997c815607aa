/*
 * Builds each mail as plain text from the player's name, the address and a token or key made by
 * the caller, then hands it to whichever IMailSender is registered. The sender's result is passed
 * on unchanged, so callers must check for false. The lifetimes quoted in the texts come from the
 * security settings.
 */
using AccountServer.Settings;
using MimeKit;

namespace AccountServer.Mail;

/// <summary>Writes and sends the two mails of the service: the verification link and the password-reset key.</summary>
public sealed class AccountMails(AccountSettings settings, IMailSender sender, PublicAddress address)
{
    public const string VerificationPath = "/verify";

    /// <summary>
    /// BaseUrl is read on every call because the bound address may be set only after construction.
    /// It has no trailing slash, so the path supplies the one between them; escaping keeps a "+" in
    /// the token from being read as a space.
    /// </summary>
    public string VerificationLink(string token) => $"{address.BaseUrl}{VerificationPath}?token={Uri.EscapeDataString(token)}";

    public Task<bool> SendVerificationAsync(string toName, string toEmail, string token) =>
        sender.SendAsync(Compose(toName, toEmail, "Confirm your game account",
            $"""
            Hello {toName},

            open this link to activate your account:

            {VerificationLink(token)}

            The link works once and expires in {Hours(settings.Security.VerificationLinkLifetime)} hours.
            If you did not register, ignore this mail.
            """));

    public Task<bool> SendResetKeyAsync(string toName, string toEmail, string key) =>
        sender.SendAsync(Compose(toName, toEmail, "Your password reset key",
            $"""
            Hello {toName},

            your password reset key is:

                {key}

            Enter it in the game together with your new password. The key works once and expires in
            {Math.Max(1, (int)settings.Security.ResetKeyLifetime.TotalMinutes)} minutes.
            If you did not ask for it, ignore this mail: your password stays as it is.
            """));

    private MimeMessage Compose(string toName, string toEmail, string subject, string text)
    {
        var message = new MimeMessage();
        message.From.Add(new MailboxAddress(settings.Mail.FromName, settings.Mail.FromAddress));
        message.To.Add(new MailboxAddress(toName, toEmail));
        message.Subject = subject;
        // Eight-bit plain text keeps the outbox file readable in any editor.
        message.Body = new TextPart("plain") { Text = text, ContentTransferEncoding = ContentEncoding.EightBit };
        return message;
    }

    /// <summary>
    /// Drops the fraction and never goes below 1: 90 minutes gives 1, 30 minutes gives 0 and is
    /// raised to 1.
    /// </summary>
    private static int Hours(TimeSpan span) => Math.Max(1, (int)span.TotalHours);
}
