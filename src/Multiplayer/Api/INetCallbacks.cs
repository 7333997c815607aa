using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// Room-service callbacks, all on the main thread. Implement the ones needed and register the object with
/// <see cref="NetClient.AddCallbackTarget"/>; the same callbacks exist as static events on <see cref="NetClient"/>.
/// </summary>
public interface INetCallbacks
{
    void OnConnected() { }
    void OnDisconnected(DisconnectCause cause) { }
    void OnJoinedLobby() { }
    void OnLeftLobby() { }
    /// <summary>The rooms that changed since the last update; <see cref="RoomInfo.RemovedFromList"/> marks rooms that went away.</summary>
    void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms) { }
    void OnCreatedRoom() { }
    void OnJoinedRoom() { }
    void OnLeftRoom() { }
    void OnCreateRoomFailed(ErrorCode code, string message) { }
    void OnJoinRoomFailed(ErrorCode code, string message) { }
    void OnJoinRandomFailed(ErrorCode code, string message) { }
    void OnPlayerEnteredRoom(Player newPlayer) { }
    /// <summary>A player left; <see cref="Player.IsInactive"/> tells whether its place is kept for a rejoin.</summary>
    void OnPlayerLeftRoom(Player otherPlayer) { }
    void OnMasterClientSwitched(Player newMasterClient) { }
    void OnRoomPropertiesUpdate(NetTable propertiesThatChanged) { }
    void OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps) { }
    void OnEvent(EventData eventData) { }
    void OnRequestFailed(RequestFailure failure) { }
    /// <summary>The answer to <see cref="NetClient.QueryPresence"/>.</summary>
    void OnPresenceUpdate(IReadOnlyList<PlayerPresence> players) { }
}
