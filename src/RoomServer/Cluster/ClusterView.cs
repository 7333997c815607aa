using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>The other live servers as the last heartbeat read them, with their rooms by lobby. Never changed once built.</summary>
internal sealed class ClusterView
{
    public static readonly ClusterView Empty = new([]);

    private readonly Dictionary<string, ServerEntry> _servers;

    public ClusterView(IReadOnlyList<ServerEntry> servers)
    {
        Servers = servers;
        _servers = servers.ToDictionary(server => server.Id, StringComparer.Ordinal);
        RoomsByApp = servers
            .SelectMany(server => server.Rooms.Select(room => (room, server)))
            .GroupBy(pair => pair.room.AppVersion, StringComparer.Ordinal)
            .ToDictionary(
                app => app.Key,
                app => (IReadOnlyDictionary<string, RemoteRoom>)app
                    .DistinctBy(pair => pair.room.Listing.Name, StringComparer.Ordinal)
                    .ToDictionary(pair => pair.room.Listing.Name, pair => new RemoteRoom(pair.room.Listing, pair.server), StringComparer.Ordinal),
                StringComparer.Ordinal);
    }

    public IReadOnlyList<ServerEntry> Servers { get; }

    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, RemoteRoom>> RoomsByApp { get; }

    public ServerEntry? Find(string serverId) => _servers.GetValueOrDefault(serverId);

    public IReadOnlyDictionary<string, RemoteRoom> RoomsOf(string appVersion) =>
        RoomsByApp.GetValueOrDefault(appVersion) ?? new Dictionary<string, RemoteRoom>();
}

/// <summary>A room another server holds, as its listing says.</summary>
internal sealed record RemoteRoom(RoomListEntry Listing, ServerEntry Server)
{
    public bool AcceptsRandomJoin(JoinRandomRoomRequest request) =>
        Listing.IsOpen && Listing.IsVisible && !Listing.HasPassword && Listing.PlayerCount < Listing.MaxPlayers
        && (request.ExpectedMaxPlayers == 0 || Listing.MaxPlayers == request.ExpectedMaxPlayers)
        && PropertyMerge.Holds(Listing.Properties, request.ExpectedProperties);
}
