namespace Multiplayer.Protocol;

/// <summary>Who receives a custom event when no target actors are named.</summary>
public enum ReceiverGroup : byte
{
    Others = 0,
    All = 1,
    MasterClient = 2,
}

/// <summary>Who runs a remote call. <see cref="Player"/> names one actor in the request.</summary>
public enum CallReceivers : byte
{
    All = 0,
    Others = 1,
    MasterClient = 2,
    Player = 3,
}

/// <summary>
/// Whether the server keeps an event for players who join later. Only events to a receiver group
/// (all or others) are kept; <see cref="RemoveFromRoomCache"/> drops the sender's kept events of that code.
/// </summary>
public enum EventCaching : byte
{
    DoNotCache = 0,
    AddToRoomCache = 1,
    RemoveFromRoomCache = 2,
}
