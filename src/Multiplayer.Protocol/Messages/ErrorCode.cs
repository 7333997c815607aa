namespace Multiplayer.Protocol;

/// <summary>Why the server refused an operation.</summary>
public enum ErrorCode : byte
{
    InvalidRequest = 1,
    NotInRoom = 2,
    AlreadyInRoom = 3,
    RoomNotFound = 4,
    RoomExists = 5,
    RoomFull = 6,
    RoomClosed = 7,
    NoMatchFound = 8,
    WrongPassword = 9,
    PropertiesChanged = 10,
    NotAllowed = 11,
    CacheFull = 12,
    PlayerNotFound = 13,
    /// <summary>A server the request needs (the room directory, the server holding the room) cannot be reached.</summary>
    ServerUnavailable = 14,
}
