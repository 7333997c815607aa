/*
 * Keeps the life of each client session, from hello to departure, and the server's periodic work.
 * A connection passes CheckHello, becomes a session in Open, feeds packets through Receive, and
 * ends in Depart, reached either from Closed or from a kick. The IsClosed flag ties these
 * together: once it is set, later packets and close notices for the session are ignored. Tick has
 * to be called repeatedly, because room lists, expiry and the directory advance through it.
 */
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>
/// Sessions from connection to departure, independent of the transport: it checks hellos, guards against
/// oversized, malformed and flooding clients, routes requests and runs the timed work.
/// </summary>
internal sealed class ServerCore
{
    /// <summary>
    /// In seconds, like the clock it is added to.
    /// </summary>
    private const double ExpiryInterval = 0.25;

    private readonly ServerContext _context;
    private readonly RoomMembership _membership;
    private readonly RequestRouter _router;
    private int _lastSessionId;
    private double _nextListPublish;
    private double _nextExpiry;

    public ServerCore(ServerContext context)
    {
        _context = context;
        _membership = new RoomMembership(context);
        _router = new RequestRouter(context, _membership);
    }

    public int ConnectedCount { get; private set; }

    public int RoomCount => _context.Lobbies.RoomCount;

    /// <summary>
    /// Null means accepted, and hello is then non-null and ready for Open. The version is compared
    /// before capacity, so an outdated game is told to update even when the server is full.
    /// </summary>
    public Refusal? CheckHello(ReadOnlySpan<byte> data, out Hello? hello)
    {
        hello = TryReadHello(data);
        if (hello == null) return new Refusal(RefusalReason.BadHello, "The connection request is not a room-service hello.");
        if (hello.ProtocolVersion != ProtocolLimits.ProtocolVersion)
        {
            return new Refusal(RefusalReason.ProtocolMismatch,
                $"The room service speaks protocol {ProtocolLimits.ProtocolVersion}, this game speaks {hello.ProtocolVersion}; update the game.");
        }
        if (ConnectedCount >= _context.Options.MaxConnections) return new Refusal(RefusalReason.ServerFull, "The room service is full; try again later.");
        return null;
    }

    /// <summary>
    /// Does not test the connection limit itself; CheckHello must have accepted the hello first.
    /// Whatever is counted or registered here is undone in Depart, so the two must change together.
    /// </summary>
    public ClientSession Open(IClientLink link, Hello hello)
    {
        var lobby = _context.Lobbies.For(hello.AppVersion);
        var options = _context.Options;
        var flood = new FloodGuard(options.MessagesPerSecond, options.BytesPerSecond, options.MaxMessageBytes, _context.Clock.Now);
        var session = new ClientSession(++_lastSessionId, link, hello, lobby, flood);
        lobby.OnlineCount++;
        lobby.Online.Add(session);
        ConnectedCount++;
        return session;
    }

    public void Receive(ClientSession session, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (session.IsClosed) return;
        // Size is tested before the flood guard, so an oversized packet never reaches TryTake. A
        // packet of exactly the limit passes.
        if (packet.Length > _context.Options.MaxMessageBytes)
        {
            Kick(session, RefusalReason.Oversized, $"A message of {packet.Length} bytes is over the limit of {_context.Options.MaxMessageBytes}.");
        }
        else if (!session.Flood.TryTake(packet.Length, _context.Clock.Now))
        {
            Kick(session, RefusalReason.Flooding, "Too many messages in too short a time.");
        }
        else
        {
            Route(session, packet, reliable);
        }
    }

    /// <summary>The transport lost or closed the connection; a player in a room keeps its place when the room allows.</summary>
    public void Closed(ClientSession session)
    {
        // Kick marks the session closed before it closes the link, so a close notice arriving
        // afterwards stops here and the counts are not lowered twice.
        if (session.IsClosed) return;
        Depart(session, lostConnection: true);
    }

    public void Tick()
    {
        var now = _context.Clock.Now;
        if (now >= _nextListPublish)
        {
            // The next run is set from the current time, not from the missed due time: with an
            // interval of 0.1, a pass at 7.03 sets 7.13, and a long stall leads to one publish
            // instead of a burst.
            _nextListPublish = now + _context.Options.RoomListIntervalSeconds;
            foreach (var lobby in _context.Lobbies.All) lobby.PublishChanges(_context.Writer);
        }
        if (now >= _nextExpiry)
        {
            _nextExpiry = now + ExpiryInterval;
            _membership.ExpireInactive();
        }
        _context.Directory.Tick(_context.Lobbies, now);
    }

    private void Route(ClientSession session, ReadOnlySpan<byte> packet, bool reliable)
    {
        try
        {
            _router.Handle(session, packet, reliable);
        }
        catch (ProtocolException malformed)
        {
            Kick(session, RefusalReason.Malformed, "Malformed message: " + malformed.Message);
        }
        catch (Exception fault)
        {
            // Any other exception is logged and the session stays connected; changes the request
            // made before failing are not rolled back.
            _context.Log.Error($"Request from {session.Describe()} failed inside the server: {fault}");
        }
    }

    private void Kick(ClientSession session, RefusalReason reason, string text)
    {
        _context.Log.Warning($"Dropped {session.Describe()}: {text}");
        Depart(session, lostConnection: false);
        session.Link.Close(new Refusal(reason, text));
    }

    private void Depart(ClientSession session, bool lostConnection)
    {
        // Set before the room is left, so the session already counts as closed while the rest of
        // the departure runs.
        session.IsClosed = true;
        // A lost connection asks for the player to be kept as inactive; a kicked player is removed
        // outright.
        if (session.Actor != null) _membership.Leave(session.Actor, becomeInactive: lostConnection);
        if (session.InLobby) session.Lobby.Unwatch(session);
        session.Lobby.OnlineCount--;
        session.Lobby.Online.Remove(session);
        ConnectedCount--;
    }

    private static Hello? TryReadHello(ReadOnlySpan<byte> data)
    {
        try
        {
            var reader = new PacketReader(data);
            return Hello.Read(ref reader);
        }
        catch (ProtocolException)
        {
            return null;
        }
    }
}
