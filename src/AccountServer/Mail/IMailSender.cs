using MimeKit;

namespace AccountServer.Mail;

public interface IMailSender
{
    /// <summary>False when the mail could not be delivered; the reason is logged.</summary>
    Task<bool> SendAsync(MimeMessage message);
}
