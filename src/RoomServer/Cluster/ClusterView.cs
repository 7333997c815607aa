/*
 * Indexes one reading of the other servers' entries so that servers, rooms and players can be
 * looked up without a trip to Redis. ClusterHeartbeat builds a new view after each successful read
 * and swaps it in whole, so code holding one sees a single reading throughout. The constructor
 * does all the grouping; the lookup methods only read its dictionaries and answer null or an empty
 * set on a miss. RemoteRoom ties a listing to the server that holds it.
 */
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>The other live servers as the last heartbeat read them, with their rooms by lobby. Never changed once built.</summary>
internal sealed class ClusterView
{
    public static readonly ClusterView Empty = new([]);

    private readonly Dictionary<string, ServerEntry> _servers;
    private readonly Dictionary<(string App, string Nick), PlayerPresence> _players;

    public ClusterView(IReadOnlyList<ServerEntry> servers)
    {
        Servers = servers;
        // Server ids must differ within the list: ToDictionary throws on a repeated key.
        _servers = servers.ToDictionary(server => server.Id, StringComparer.Ordinal);
        // Two entries may list the same room name under one app version. DistinctBy keeps the one
        // from the earlier server in the list; without it the inner ToDictionary would throw.
        RoomsByApp = servers
            .SelectMany(server => server.Rooms.Select(room => (room, server)))
            .GroupBy(pair => pair.room.AppVersion, StringComparer.Ordinal)
            .ToDictionary(
                app => app.Key,
                app => (IReadOnlyDictionary<string, RemoteRoom>)app
                    .DistinctBy(pair => pair.room.Listing.Name, StringComparer.Ordinal)
                    .ToDictionary(pair => pair.room.Listing.Name, pair => new RemoteRoom(pair.room.Listing, pair.server), StringComparer.Ordinal),
                StringComparer.Ordinal);
        // False sorts before true, so in-room players are written last and overwrite. With "Ann"
        // in one server's lobby and "ann" in another's room, both make the same key and the room's
        // presence stays.
        _players = new Dictionary<(string, string), PlayerPresence>(PlayerKeyComparer.Instance);
        // One in a room wins over one in the lobby, as on a single server.
        foreach (var player in servers.SelectMany(server => server.Players).OrderBy(player => player.Presence.InRoom))
        {
            _players[(player.AppVersion, player.Presence.NickName)] = player.Presence;
        }
    }

    public PlayerPresence? FindPlayer(string appVersion, string nickName) => _players.GetValueOrDefault((appVersion, nickName));

    public IReadOnlyList<ServerEntry> Servers { get; }

    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, RemoteRoom>> RoomsByApp { get; }

    public ServerEntry? Find(string serverId) => _servers.GetValueOrDefault(serverId);

    public IReadOnlyDictionary<string, RemoteRoom> RoomsOf(string appVersion) =>
        RoomsByApp.GetValueOrDefault(appVersion) ?? new Dictionary<string, RemoteRoom>();
}

/// <summary>A room another server holds, as its listing says.</summary>
internal sealed record RemoteRoom(RoomListEntry Listing, ServerEntry Server)
{
    /// <summary>
    /// A full room (4 of 4) is passed over. An expected maximum of 0 takes any size, while 4 takes
    /// only rooms whose maximum is exactly 4.
    /// </summary>
    public bool AcceptsRandomJoin(JoinRandomRoomRequest request) =>
        Listing.IsOpen && Listing.IsVisible && !Listing.HasPassword && Listing.PlayerCount < Listing.MaxPlayers
        && (request.ExpectedMaxPlayers == 0 || Listing.MaxPlayers == request.ExpectedMaxPlayers)
        && PropertyMerge.Holds(Listing.Properties, request.ExpectedProperties);
}

/// <summary>App versions compare exactly, nick names without regard to letter case.</summary>
internal sealed class PlayerKeyComparer : IEqualityComparer<(string App, string Nick)>
{
    public static readonly PlayerKeyComparer Instance = new();

    public bool Equals((string App, string Nick) x, (string App, string Nick) y) =>
        string.Equals(x.App, y.App, StringComparison.Ordinal) && string.Equals(x.Nick, y.Nick, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Must hash with the same comparers Equals uses, or "Ann" and "ann" would be equal yet be
    /// missed in a lookup.
    /// </summary>
    public int GetHashCode((string App, string Nick) key) =>
        HashCode.Combine(StringComparer.Ordinal.GetHashCode(key.App), StringComparer.OrdinalIgnoreCase.GetHashCode(key.Nick));
}
