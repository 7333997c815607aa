namespace Multiplayer.Protocol;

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
