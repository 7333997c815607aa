/*
 * Numbers the client's requests independently of MessageCode: byte 1 is JoinLobby here but
 * RoomList there, so a packet must go to the decoder for its direction.
 */
namespace Multiplayer.Protocol;

/// <summary>First byte of every message a client sends.</summary>
public enum OpCode : byte
{
    JoinLobby = 1,
    LeaveLobby = 2,
    CreateRoom = 3,
    JoinRoom = 4,
    JoinRandomRoom = 5,
    RejoinRoom = 6,
    LeaveRoom = 7,
    SetProperties = 8,
    UpdateRoom = 9,
    SetMasterClient = 10,
    RaiseEvent = 11,
    RemoteCall = 12,
    RemoveCached = 13,
    Instantiate = 14,
    Destroy = 15,
    Time = 16,
    SetNickName = 17,
    ViewStates = 18,
    QueryPresence = 19,
}
