namespace Account.Protocol;

/// <summary>Markers at the start of a reply body.</summary>
public static class ReplyMarkers
{
    /// <summary>A successful reply starts with this; its payload follows directly.</summary>
    public const string Success = "success";

    /// <summary>An encrypted reply is this marker followed by the Base64 text of <see cref="ReplyCipher"/>.</summary>
    public const string Encrypted = "encrypt";

    /// <summary>
    /// The body of a 409 sign-in reply: the <c>sid</c> is bound to another account that is signed in. The client
    /// takes a new session identifier (and, with encryption on, a new key) and signs in again.
    /// </summary>
    public const string SessionTaken = "This session identifier is signed in to another account.";

    /// <summary>
    /// The body of a 400 reply to encrypted fields the service has no key pair for (it restarted, or the pair expired
    /// or was dropped). The client exchanges keys again and repeats the request once.
    /// </summary>
    public const string NoKeyExchange = "No key exchange for this session: request a key first.";

    /// <summary>How many leading characters the client inspects for <see cref="Success"/>.</summary>
    public const int HeadLength = 7;

    /// <summary>The staff statistics reset's reply text once the statistics are reset.</summary>
    public const string ResetDone = "done";

    /// <summary>First field of the support check's reply when the player has an open ticket.</summary>
    public const string OpenTicket = "reply";

    /// <summary>Between the tickets of the staff ticket list; the fields of one ticket are joined by "|".</summary>
    public const string TicketSeparator = "&&";
}
