namespace Account.Protocol;

/// <summary>Markers at the start of a reply body.</summary>
public static class ReplyMarkers
{
    /// <summary>A successful reply starts with this; its payload follows directly.</summary>
    public const string Success = "success";

    /// <summary>An encrypted reply is this marker followed by the Base64 text of <see cref="ReplyCipher"/>.</summary>
    public const string Encrypted = "encrypt";

    /// <summary>How many leading characters the client inspects for <see cref="Success"/>.</summary>
    public const int HeadLength = 7;
}
