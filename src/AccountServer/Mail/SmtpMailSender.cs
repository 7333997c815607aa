/*
 * Delivers a message over a fresh connection in a fixed order: connect, sign in if a user name is
 * set, send, quit. The failures listed in the catch filter are logged and become false; other
 * exceptions reach the caller.
 */
using AccountServer.Settings;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace AccountServer.Mail;

/// <summary>Sends through the configured mail server, one connection per mail.</summary>
public sealed class SmtpMailSender(SmtpSettings settings, ILogger<SmtpMailSender> log) : IMailSender
{
    public async Task<bool> SendAsync(MimeMessage message)
    {
        using var client = new SmtpClient { Timeout = (int)TimeSpan.FromSeconds(settings.TimeoutSeconds).TotalMilliseconds };
        try
        {
            // With TLS on, port 465 expects encryption from the first byte; other ports, such as
            // 587, connect in plain and must upgrade before the sign-in, with no fallback to plain
            // text.
            var security = !settings.UseTls ? SecureSocketOptions.None
                : settings.Port == 465 ? SecureSocketOptions.SslOnConnect
                : SecureSocketOptions.StartTls;
            await client.ConnectAsync(settings.Host, settings.Port, security);
            // An empty user name means a server that takes mail without a sign-in.
            if (settings.UserName.Length > 0) await client.AuthenticateAsync(settings.UserName, settings.Password);
            await client.SendAsync(message);
            await client.DisconnectAsync(quit: true);
            log.LogInformation("Mail to {Recipient} sent through {Host}", message.To, settings.Host);
            return true;
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or MailKit.ProtocolException
                                      or MailKit.CommandException or AuthenticationException
                                      or SslHandshakeException or TimeoutException or OperationCanceledException)
        {
            log.LogError("Mail to {Recipient} could not be sent through {Host}:{Port}: {Reason}",
                message.To, settings.Host, settings.Port, e.Message);
            return false;
        }
    }
}
