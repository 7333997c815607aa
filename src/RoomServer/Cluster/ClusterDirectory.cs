/*
 * Connects one room server to the others through Redis, sharing room names, room lists, load and
 * player presence. Connect opens Redis and builds the store, and must come before Register, which
 * publishes a first entry and starts the heartbeat. From then on Tick trades snapshots for views
 * until Leave ends it. Name claims and releases wait on Redis, while placement, random joins and
 * player searches read the last applied view and can lag behind it. The fields have no lock, so
 * calls belong on the server thread.
 */
using System.Net;
using System.Security.Cryptography;
using Multiplayer.Protocol;
using StackExchange.Redis;

namespace RoomServer;

/// <summary>
/// The directory a cluster of room servers shares in Redis. A heartbeat task publishes this server's entry and reads
/// the others' (<see cref="ClusterHeartbeat"/>); the server thread hands it snapshots of its rooms and takes back the
/// newest view of the others. Name claims and holder look-ups are quick round trips made on the server thread.
/// </summary>
internal sealed class ClusterDirectory(RoomServerOptions options, ServerLog log) : IRoomDirectory
{
    private const double SnapshotSeconds = 0.25;

    /// <summary>
    /// Sixteen hex digits, drawn anew for each instance, so a restarted server counts as a
    /// different holder of names.
    /// </summary>
    private readonly string _id = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
    /// <summary>
    /// Rooms sent to each server id since the last applied view; Apply clears it because the new
    /// view brings fresh player counts.
    /// </summary>
    private readonly Dictionary<string, int> _placedSinceView = new(StringComparer.Ordinal);
    private ConnectionMultiplexer? _redis;
    private RedisRooms? _store;
    private ClusterHeartbeat? _heartbeat;
    private string _publicHost = "";
    private ServerAddress? _self;
    private ClusterView _applied = ClusterView.Empty;
    /// <summary>
    /// App versions whose remote room lists the last Apply filled, kept so that Apply can empty
    /// those that drop out.
    /// </summary>
    private HashSet<string> _appsShown = new(StringComparer.Ordinal);
    private double _nextSnapshot;

    private TimeSpan Expiry => TimeSpan.FromSeconds(options.ServerExpirySeconds);

    public void Connect()
    {
        // Checked before Redis is contacted, so a bad host setting fails without opening a
        // connection.
        _publicHost = PublicHost();
        var configuration = RedisSettings.Parse(options.Redis);
        try
        {
            _redis = ConnectionMultiplexer.Connect(configuration);
        }
        catch (RedisConnectionException)
        {
            throw new InvalidOperationException($"Redis at {RedisSettings.Describe(configuration)} cannot be reached; start it or check --redis.");
        }
        _store = new RedisRooms(_redis.GetDatabase(), _id, Expiry);
    }

    public void Register(int port)
    {
        _self = new ServerAddress(_publicHost, port);
        // An entry with no players or rooms gives the heartbeat something to publish before the
        // first Tick offers a real snapshot.
        var first = new ServerEntry(_id, _self, 0, [], []);
        _heartbeat = new ClusterHeartbeat(_store!, first.Encode(), Expiry, log);
        _heartbeat.Start();
        log.Info($"Room server {_id} joined the cluster as {_self} (Redis at {RedisSettings.Describe(_redis!.Configuration)}).");
    }

    public void Tick(LobbyRegistry lobbies, double now)
    {
        // Null before Register and after Leave. Register sets _self before the heartbeat, so
        // Snapshot can rely on it past this check.
        if (_heartbeat == null) return;
        if (now >= _nextSnapshot)
        {
            // Counted from now, not from the missed due time, so a late tick makes one snapshot
            // and no burst: due at 10.00 but run at 11.00, the next is due at 11.25.
            _nextSnapshot = now + SnapshotSeconds;
            _heartbeat.Offer(Snapshot(lobbies));
        }
        var view = _heartbeat.View;
        if (view != _applied) Apply(view, lobbies);
    }

    /// <summary>
    /// When Redis is out of reach this throws a refusal through Ask, so false only ever comes from
    /// the store's own answer.
    /// </summary>
    public bool TryClaim(string appVersion, string roomName) => Ask(() => _store!.Claim(RedisRooms.NameKey(appVersion, roomName)));

    /// <summary>
    /// Does not go through Ask: losing Redis here is logged and the caller carries on.
    /// </summary>
    public void Release(string appVersion, string roomName)
    {
        try
        {
            _store!.Release(RedisRooms.NameKey(appVersion, roomName));
        }
        catch (Exception lost) when (lost is RedisException or TimeoutException)
        {
            // The name expires with this server's next missed renewal.
            log.Warning($"Could not free room name \"{roomName}\" in Redis: {lost.Message}");
        }
    }

    public ServerAddress? HolderOf(string appVersion, string roomName)
    {
        var holder = Ask(() => _store!.HolderOf(RedisRooms.NameKey(appVersion, roomName)));
        // Null covers both a name nobody holds and one held by this server, so a result always
        // points elsewhere.
        if (holder == null || holder == _id) return null;
        // The applied view answers without a round trip; the second request covers a holder that
        // the view does not list yet.
        var server = _applied.Find(holder) ?? Ask(() => _store!.ReadServer(holder) is { } data ? ServerEntry.TryDecode(data) : null);
        return server?.Address;
    }

    /// <summary>
    /// The server with fewest players in rooms, counting the rooms sent its way since the last heartbeat (their
    /// creators are on their way), when it has fewer than this one.
    /// </summary>
    public ServerAddress? PlaceNewRoom(int localPlayersInRooms)
    {
        var best = _applied.Servers.MinBy(Load);
        // Null means the room stays here. With 12 local players and one other server at 10, the
        // first two rooms go there, raising its load to 11 and then 12; the third stays, since a
        // tie is not fewer.
        if (best == null || Load(best) >= localPlayersInRooms) return null;
        _placedSinceView[best.Id] = _placedSinceView.GetValueOrDefault(best.Id) + 1;
        return best.Address;
    }

    public ServerAddress? FindRandomRoom(string appVersion, JoinRandomRoomRequest request) =>
        _applied.RoomsOf(appVersion).Values.FirstOrDefault(room => room.AcceptsRandomJoin(request))?.Server.Address;

    public PlayerPresence? FindPlayer(string appVersion, string nickName) => _applied.FindPlayer(appVersion, nickName);

    public void Leave()
    {
        // The store needs the connection, so leaving comes before Dispose. Clearing both fields
        // makes a second call do nothing.
        if (_heartbeat != null) LeaveCluster(_heartbeat);
        _heartbeat = null;
        _redis?.Dispose();
        _redis = null;
    }

    private void LeaveCluster(ClusterHeartbeat heartbeat)
    {
        // Stopped first, since a heartbeat after the store's Leave could publish the entry again.
        heartbeat.Stop();
        try
        {
            _store!.Leave(heartbeat.ClaimedNames);
            log.Info($"Room server {_id} left the cluster.");
        }
        catch (Exception lost) when (lost is RedisException or TimeoutException)
        {
            log.Warning($"Could not leave the directory in Redis ({lost.Message}); this server's entry expires on its own.");
        }
    }

    /// <summary>
    /// Each room placed since the last view counts as one player, its creator.
    /// </summary>
    private int Load(ServerEntry server) => server.PlayersInRooms + _placedSinceView.GetValueOrDefault(server.Id);

    private ServerSnapshot Snapshot(LobbyRegistry lobbies)
    {
        var listed = new List<ListedRoom>();
        var names = new List<RedisKey>();
        var players = 0;
        foreach (var lobby in lobbies.All)
        {
            foreach (var room in lobby.RoomsInOrder)
            {
                // Hidden rooms are left out of the list but still give their name and players,
                // because their claims need renewing and their players are load.
                names.Add(RedisRooms.NameKey(lobby.AppVersion, room.Name));
                players += room.ActiveCount;
                if (room.IsVisible) listed.Add(new ListedRoom(lobby.AppVersion, room.ToListEntry(removed: false)));
            }
        }
        var online = lobbies.All
            .SelectMany(lobby => lobby.Online.All.Select(session => new ListedPlayer(lobby.AppVersion, OnlinePlayers.PresenceOf(session))))
            .ToList();
        // Encoded here on the server thread, so the heartbeat task gets finished data and never
        // walks live rooms.
        return new ServerSnapshot(new ServerEntry(_id, _self!, players, listed, online).Encode(), names);
    }

    private void Apply(ClusterView view, LobbyRegistry lobbies)
    {
        _applied = view;
        _placedSinceView.Clear();
        // Versions missing from the new view get an empty list, or their lobbies would go on
        // showing vanished rooms. This must run before _appsShown is replaced: with 1.0 and 1.1
        // shown and only 1.1 in the view, 1.0 is emptied.
        foreach (var app in _appsShown.Where(app => !view.RoomsByApp.ContainsKey(app))) lobbies.For(app).Remote.Show(new Dictionary<string, RoomListEntry>());
        foreach (var (app, rooms) in view.RoomsByApp) lobbies.For(app).Remote.Show(rooms.ToDictionary(pair => pair.Key, pair => pair.Value.Listing));
        _appsShown = view.RoomsByApp.Keys.ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>A directory round trip; a refusal the player can read when Redis is out of reach.</summary>
    private T Ask<T>(Func<T> question)
    {
        // Refuses at once when the connection is known to be down, instead of holding up the
        // server thread until a timeout.
        ServerContext.Require(_redis!.IsConnected, ErrorCode.ServerUnavailable, "The room directory cannot be reached; try again in a moment.");
        try
        {
            return question();
        }
        catch (Exception lost) when (lost is RedisException or TimeoutException)
        {
            log.Warning("A room directory request failed: " + lost.Message);
            throw new RequestRefusedException(ErrorCode.ServerUnavailable, "The room directory cannot be reached; try again in a moment.");
        }
    }

    private string PublicHost()
    {
        var host = options.PublicHost.Length > 0 ? options.PublicHost : options.BindAddress;
        // A wildcard address is fine for binding but is nothing a client can connect to, and other
        // servers hand this host to clients.
        if (IPAddress.TryParse(host, out var address) && (address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)))
        {
            throw new InvalidOperationException($"With --redis, set --public-host to the address clients reach this server at ({host} is not one).");
        }
        // The real port is not known until Register, so this tests the host alone.
        if (!ServerAddress.IsValid(host, 1)) throw new InvalidOperationException($"--public-host needs a host name or an IP address, not \"{host}\".");
        return host;
    }
}
