/*
 * Records client callbacks so that tests can assert on them afterwards. Callbacks with little or
 * no data become short strings in Calls; the others store their arguments in a list of their own.
 * Order is kept within each list but not between lists, and the lists have no lock, so callbacks
 * and assertions need to run on the same thread.
 */
using Multiplayer.Protocol;

namespace Multiplayer.Tests;

/// <summary>Keeps every callback NetClient made, in order.</summary>
internal sealed class CallbackRecorder : INetCallbacks
{
    public List<string> Calls { get; } = [];
    public List<EventData> Events { get; } = [];
    public List<IReadOnlyList<RoomInfo>> RoomLists { get; } = [];
    public List<Player> Entered { get; } = [];
    public List<Player> Left { get; } = [];
    public List<RequestFailure> Failures { get; } = [];
    /// <summary>
    /// Holds the tables as handed over, not copies, so a later change to one shows here too.
    /// </summary>
    public List<NetTable> RoomChanges { get; } = [];
    public List<(Player Player, NetTable Changed)> PlayerChanges { get; } = [];
    /// <summary>
    /// Failed joins and failed creations both land here, and the code and message are all that
    /// tells them apart.
    /// </summary>
    public List<(ErrorCode Code, string Message)> JoinFailures { get; } = [];

    public void OnConnected() => Calls.Add("connected");
    public void OnDisconnected(DisconnectCause cause) => Calls.Add("disconnected:" + cause);
    public void OnJoinedLobby() => Calls.Add("joined lobby");
    public void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms) => RoomLists.Add(rooms);
    public void OnCreatedRoom() => Calls.Add("created room");
    public void OnJoinedRoom() => Calls.Add("joined room");
    public void OnLeftRoom() => Calls.Add("left room");
    public void OnJoinRoomFailed(ErrorCode code, string message) => JoinFailures.Add((code, message));
    public void OnCreateRoomFailed(ErrorCode code, string message) => JoinFailures.Add((code, message));
    public void OnPlayerEnteredRoom(Player newPlayer) => Entered.Add(newPlayer);
    public void OnPlayerLeftRoom(Player otherPlayer) => Left.Add(otherPlayer);
    /// <summary>
    /// Actor 2 becoming master is recorded as "master:2".
    /// </summary>
    public void OnMasterClientSwitched(Player newMasterClient) => Calls.Add("master:" + newMasterClient.ActorNumber);
    public void OnRoomPropertiesUpdate(NetTable propertiesThatChanged) => RoomChanges.Add(propertiesThatChanged);
    public void OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps) => PlayerChanges.Add((targetPlayer, changedProps));
    public void OnEvent(EventData eventData) => Events.Add(eventData);
    public void OnRequestFailed(RequestFailure failure) => Failures.Add(failure);
}
