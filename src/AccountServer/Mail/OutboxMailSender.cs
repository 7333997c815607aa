using AccountServer.Storage;
using MimeKit;

namespace AccountServer.Mail;

/// <summary>The embedded default: each mail becomes a file in the outbox folder, so a local player can open its link.</summary>
public sealed class OutboxMailSender(string folder, TimeProvider time, ILogger<OutboxMailSender> log) : IMailSender
{
    public string Folder { get; } = Path.GetFullPath(folder);

    public async Task<bool> SendAsync(MimeMessage message)
    {
        try
        {
            OwnerOnlyFiles.CreateFolder(Folder);
            var path = Path.Combine(Folder, $"{time.GetUtcNow():yyyyMMdd-HHmmss-fff}-{Guid.NewGuid():N}.eml");
            // Mails hold reset keys and verification links: owner-only, like the database.
            await using (var file = OwnerOnlyFiles.Create(path)) await message.WriteToAsync(file);
            log.LogInformation("Mail to {Recipient} written to {Path}", message.To, path);
            return true;
        }
        catch (IOException e)
        {
            log.LogError(e, "Could not write a mail to the outbox {Folder}", Folder);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            log.LogError(e, "Could not write a mail to the outbox {Folder}", Folder);
            return false;
        }
    }
}
