using Account.Protocol;

namespace AccountServer.Requests;

/// <summary>
/// A script's answer. <see cref="Encryptable"/> marks replies the client decrypts when field encryption is on;
/// the others are read raw by the client and must stay plain.
/// </summary>
public sealed record AccountReply(int Status, string Body, bool Encryptable = false)
{
    public static AccountReply Success(string payload = "") => new(StatusCodes.Status200OK, ReplyMarkers.Success + payload);

    /// <summary>A plain body with no marker: an error code, a status word, a key.</summary>
    public static AccountReply Text(string body, int status = StatusCodes.Status200OK) => new(status, body);

    /// <summary>One of the numbered refusals of <see cref="ReplyCodes"/>.</summary>
    public static AccountReply Code(int code) => Text(ReplyCodes.Text(code));

    public static AccountReply Empty(int status) => new(status, "");
}
