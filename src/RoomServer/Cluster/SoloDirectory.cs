/*
 * Stands in for the cluster directory when there is none: claims succeed, lookups answer null and
 * the rest does nothing, so callers such as MatchmakingHandlers run the same code and never
 * redirect.
 */
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>A server on its own: every room is here and every name is its to give.</summary>
internal sealed class SoloDirectory : IRoomDirectory
{
    /// <summary>
    /// One instance can be shared because it holds no state.
    /// </summary>
    public static readonly SoloDirectory Instance = new();

    public void Connect()
    {
    }

    public void Register(int port)
    {
    }

    public void Tick(LobbyRegistry lobbies, double now)
    {
    }

    public bool TryClaim(string appVersion, string roomName) => true;

    public void Release(string appVersion, string roomName)
    {
    }

    public ServerAddress? HolderOf(string appVersion, string roomName) => null;

    /// <summary>
    /// Null tells the caller to make the room here.
    /// </summary>
    public ServerAddress? PlaceNewRoom(int localPlayersInRooms) => null;

    public ServerAddress? FindRandomRoom(string appVersion, JoinRandomRoomRequest request) => null;

    public PlayerPresence? FindPlayer(string appVersion, string nickName) => null;

    public void Leave()
    {
    }
}
