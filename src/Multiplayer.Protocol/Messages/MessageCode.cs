/*
 * Numbers the server's messages on the wire; MessageDecoder.DecodeServerMessage reads this byte
 * and picks the matching Read, so changing a value breaks peers built with the old one.
 */
namespace Multiplayer.Protocol;

/// <summary>First byte of every message the server sends.</summary>
public enum MessageCode : byte
{
    RoomList = 1,
    JoinedRoom = 2,
    OperationFailed = 3,
    PlayerJoined = 4,
    PlayerLeft = 5,
    MasterChanged = 6,
    PropertiesChanged = 7,
    RoomState = 8,
    Event = 9,
    RemoteCall = 10,
    Instantiate = 11,
    Destroy = 12,
    Time = 13,
    NickNameChanged = 14,
    ViewStates = 15,
    Redirect = 16,
    Presence = 17,
}
