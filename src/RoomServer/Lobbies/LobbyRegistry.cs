namespace RoomServer;

/// <summary>One lobby per app version, so clients of different game versions never share a room.</summary>
internal sealed class LobbyRegistry
{
    private readonly Dictionary<string, Lobby> _lobbies = new(StringComparer.Ordinal);

    public IEnumerable<Lobby> All => _lobbies.Values;

    public int RoomCount => _lobbies.Values.Sum(lobby => lobby.RoomCount);

    public int PlayersInRooms => _lobbies.Values.Sum(lobby => lobby.LocalPlayersInRooms);

    public Lobby For(string appVersion)
    {
        if (!_lobbies.TryGetValue(appVersion, out var lobby))
        {
            lobby = new Lobby(appVersion);
            _lobbies.Add(appVersion, lobby);
        }
        return lobby;
    }
}
