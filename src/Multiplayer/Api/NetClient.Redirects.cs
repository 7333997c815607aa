using Engine;
using Multiplayer.Protocol;

namespace Multiplayer;

// Following a server of a cluster that sends a create or join on to the server that holds (or should hold) the room.
// The game sees only the outcome: joined, or a failure with the reason.
public static partial class NetClient
{
    /// <summary>More hops than this for one request means the servers disagree; the player is told instead.</summary>
    private const int MostRedirects = 2;

    private static string serverHost = "";
    private static int serverPort;
    private static IMessage? pendingJoinRequest;
    private static int redirectsThisJoin;
    private static Hop? hop;
    private static Fallback? fallback;

    /// <summary>A request on its way to another server: where it came from and whether the lobby was being watched there.</summary>
    private sealed record Hop(string FromHost, int FromPort, bool WasInLobby);

    /// <summary>The server sent to could not be reached: back to the one before, to report the failure from there.</summary>
    private sealed record Fallback(bool WasInLobby, OperationFailedMessage Failure);

    internal static void FollowRedirect(RedirectMessage redirect)
    {
        if (pendingJoinRequest == null || pendingJoin != redirect.Operation)
        {
            Log.Warning($"Ignored a redirect to {redirect.Host}:{redirect.Port} for a request this client did not make.");
            return;
        }
        if (RedirectRefusal(redirect) is { } refusal)
        {
            JoinFailed(new OperationFailedMessage(redirect.Operation, ErrorCode.ServerUnavailable, refusal));
            return;
        }
        redirectsThisJoin++;
        hop = new Hop(serverHost, serverPort, inLobby);
        Log.Line($"The room service sent {redirect.Operation} on to {redirect.Host}:{redirect.Port}.");
        SwitchServer(redirect.Host, redirect.Port);
        link!.Send(MessageDecoder.Encode(pendingJoinRequest), reliable: true);
    }

    private static string? RedirectRefusal(RedirectMessage redirect)
    {
        if (redirectsThisJoin >= MostRedirects) return "The room service kept sending the request on to other servers; try again in a moment.";
        var plainHost = Uri.CheckHostName(redirect.Host) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6;
        return plainHost && redirect.Port is > 0 and <= 65535
            ? null
            : $"The room service sent the request on to \"{redirect.Host}:{redirect.Port}\", which is not a server address.";
    }

    /// <summary>True when the link event belongs to a redirect and was handled here, out of the game's sight.</summary>
    private static bool HandledByRedirect(LinkEvent item)
    {
        if (item.Kind == LinkEventKind.Connected && fallback is { } back)
        {
            fallback = null;
            if (back.WasInLobby) Send(new JoinLobbyRequest(), "Joining the lobby");
            JoinFailed(back.Failure);
            return true;
        }
        if (item.Kind == LinkEventKind.Connected) return hop != null;
        if (item.Kind != LinkEventKind.Disconnected || hop is not { } lost) return false;
        var operation = pendingJoin ?? OpCode.JoinRoom;
        var failure = new OperationFailedMessage(operation, ErrorCode.ServerUnavailable,
            $"The server for the room ({serverHost}:{serverPort}) cannot be reached: {item.Text}");
        hop = null;
        fallback = new Fallback(lost.WasInLobby, failure);
        SwitchServer(lost.FromHost, lost.FromPort);
        return true;
    }

    /// <summary>The request reached its server: joined, or refused there.</summary>
    private static void EndRedirects(bool refused)
    {
        if (refused && hop is { WasInLobby: true }) Send(new JoinLobbyRequest(), "Joining the lobby");
        hop = null;
        redirectsThisJoin = 0;
        pendingJoinRequest = null;
    }

    private static void ForgetRedirects()
    {
        hop = null;
        fallback = null;
        redirectsThisJoin = 0;
        pendingJoinRequest = null;
    }

    /// <summary>Moves the connection to another server under the same hello; the game stays connected all along.</summary>
    private static void SwitchServer(string host, int port)
    {
        link?.Dispose();
        serverHost = host;
        serverPort = port;
        link = new ServerLink(host, port, new Hello(ProtocolLimits.ProtocolVersion, appVersion, nickName));
    }
}
