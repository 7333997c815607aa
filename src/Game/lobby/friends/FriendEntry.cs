namespace KVAR.Lobby.Friends;

/// <summary>How a player stands with the local player.</summary>
public enum FriendKind
{
    /// <summary>He asked to be a friend; the local player answers.</summary>
    Incoming,
    Friend,
    /// <summary>The local player asked him; his answer is awaited.</summary>
    Outgoing,
}

/// <summary>
/// One row of the friends list: the nick, how he stands, and for a friend where the room service last saw him
/// (<see cref="RoomName"/> empty in a hidden room).
/// </summary>
public sealed record FriendEntry(string Nick, FriendKind Kind, bool Online = false, bool InRoom = false, string RoomName = "")
{
    /// <summary>What the row says under the nick.</summary>
    public string Status => Kind switch
    {
        FriendKind.Incoming => "Wants to be your friend",
        FriendKind.Outgoing => "Asked, waiting for an answer",
        _ when !Online => "Offline",
        _ when InRoom && RoomName.Length > 0 => "Online, in room " + RoomName,
        _ when InRoom => "Online, in a private room",
        _ => "Online, in the lobby",
    };

    /// <summary>Rows in this order: requests to answer, friends in rooms, online, offline, then requests sent.</summary>
    public int Order => Kind switch
    {
        FriendKind.Incoming => 0,
        FriendKind.Outgoing => 4,
        _ when !Online => 3,
        _ when InRoom => 1,
        _ => 2,
    };
}
