using Engine;
using Multiplayer;

namespace KVAR.Lobby;

/// <summary>The lobby's list of open rooms, fed with every room-list update of the room service.</summary>
public abstract class zt_LobbyRoomListBase : Behaviour
{
    private static zt_LobbyRoomListBase? instance;

    public static zt_LobbyRoomListBase? Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = FindFirstObjectByType<zt_LobbyRoomListBase>();
            if (instance == null && zt_LobbyUI.Instance is { } lobby)
                instance = lobby.GetComponentInChildren<zt_LobbyRoomListBase>(includeInactive: true);
            return instance;
        }
    }

    public abstract void SetRoomList(IReadOnlyList<RoomInfo> rooms);

    public abstract void ClearList();

    /// <summary>The newest listing of the room named <paramref name="roomName"/>, or none when it is not listed.</summary>
    public abstract RoomInfo? Find(string roomName);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
