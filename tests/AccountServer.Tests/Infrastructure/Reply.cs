using System.Net;
using Account.Protocol;

namespace AccountServer.Tests.Infrastructure;

/// <summary>A reply as the game's client reads it: raw, decrypted, and without the success marker.</summary>
public sealed record Reply(HttpStatusCode Status, string Raw, string Readable)
{
    public bool WasEncrypted => Raw.StartsWith(ReplyMarkers.Encrypted, StringComparison.Ordinal);

    public bool IsSuccess => Head.Contains(ReplyMarkers.Success, StringComparison.Ordinal);

    /// <summary>The payload after the marker, or the whole readable body when there is no marker.</summary>
    public string Text => IsSuccess ? Readable[ReplyMarkers.HeadLength..] : Readable;

    /// <summary>The "key|value" lines after the first line of a sign-in reply.</summary>
    public IReadOnlyDictionary<string, string> Lines =>
        Readable.Split('\n').Skip(1).Where(line => line.Length > 0)
            .Select(line => line.Split('|'))
            .ToDictionary(parts => parts[0], parts => parts.Length > 1 ? parts[1] : "");

    private string Head => Readable[..Math.Min(ReplyMarkers.HeadLength, Readable.Length)];

    public override string ToString() => $"({(int)Status}) {Readable}";
}
