/*
 * Finds mails by recipient among the .eml files in a folder and pulls a verification link or reset
 * key out of the newest one's text. Both lookups go through Find, which fails the test when no
 * mail or no match exists. The folder is read afresh on each call.
 */
using System.Text.RegularExpressions;
using MimeKit;

namespace TestSupport;

/// <summary>Reads the mails the service wrote to its outbox folder.</summary>
public sealed partial class Outbox(string folder)
{
    public IReadOnlyList<MimeMessage> MailsTo(string address) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.eml").Order(StringComparer.Ordinal)
                .Select(path => MimeMessage.Load(path))
                .Where(mail => mail.To.Mailboxes.Any(m => m.Address.Equals(address, StringComparison.OrdinalIgnoreCase)))
                .ToList()
            : [];

    public string LatestVerificationLink(string address) => Find(address, LinkPattern());

    public string LatestResetKey(string address) => Find(address, ResetKeyPattern());

    private string Find(string address, Regex pattern)
    {
        var mails = MailsTo(address);
        Assert.NotEmpty(mails);
        // The last mail is the one whose file path sorts last ordinally, so "latest" relies on
        // names that sort by time.
        var match = pattern.Match(mails[^1].TextBody ?? "");
        Assert.True(match.Success, "The mail holds no " + pattern);
        return match.Value;
    }

    [GeneratedRegex(@"https?://\S+/verify\?token=\S+")]
    private static partial Regex LinkPattern();

    [GeneratedRegex(@"PX-[A-Z0-9]+")]
    private static partial Regex ResetKeyPattern();
}
