using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>
/// Where rooms are across the servers of a cluster. Everything but <see cref="Connect"/>, <see cref="Register"/>
/// and <see cref="Leave"/> is called from the server thread.
/// </summary>
internal interface IRoomDirectory
{
    /// <summary>Reaches the shared store; an <see cref="InvalidOperationException"/> says in one line why it cannot.</summary>
    void Connect();

    /// <summary>Announces this server, listening on <paramref name="port"/>, and starts its heartbeat.</summary>
    void Register(int port);

    /// <summary>Publishes this server's rooms when due and brings the other servers' rooms into the lobbies.</summary>
    void Tick(LobbyRegistry lobbies, double now);

    /// <summary>Takes a room name for this server; false when another server holds a room by that name.</summary>
    bool TryClaim(string appVersion, string roomName);

    void Release(string appVersion, string roomName);

    /// <summary>The other server that holds the room, or null when none does.</summary>
    ServerAddress? HolderOf(string appVersion, string roomName);

    /// <summary>A less loaded server for a new room, or null to make it here.</summary>
    ServerAddress? PlaceNewRoom(int localPlayersInRooms);

    /// <summary>Another server holding a room that takes this random join, or null.</summary>
    ServerAddress? FindRandomRoom(string appVersion, JoinRandomRoomRequest request);

    /// <summary>Where another server of the cluster has the player of <paramref name="nickName"/>, as its last heartbeat said; null when none has.</summary>
    PlayerPresence? FindPlayer(string appVersion, string nickName);

    /// <summary>Takes this server and its room names out of the directory at once, rather than at their expiry.</summary>
    void Leave();
}
