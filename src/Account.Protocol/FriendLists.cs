using System.Text.Json.Serialization;

namespace Account.Protocol;

/// <summary>
/// The reply of <see cref="CommandCodes.Friends.List"/>: nicks in the order the service keeps them (by nick), and the
/// invitations sent within the last few minutes, newest first.
/// </summary>
public sealed class FriendLists
{
    [JsonPropertyName("friends")]
    public List<string> Friends { get; set; } = [];

    /// <summary>Players who asked this one and wait for an answer.</summary>
    [JsonPropertyName("incoming")]
    public List<string> Incoming { get; set; } = [];

    /// <summary>Players this one asked, who have not answered yet.</summary>
    [JsonPropertyName("outgoing")]
    public List<string> Outgoing { get; set; } = [];

    [JsonPropertyName("invites")]
    public List<FriendInvite> Invites { get; set; } = [];
}

/// <summary>A friend's invitation into a room.</summary>
public sealed class FriendInvite
{
    [JsonPropertyName("from")]
    public string From { get; set; } = "";

    [JsonPropertyName("room")]
    public string Room { get; set; } = "";
}

/// <summary>What a friend request's success says after its marker.</summary>
public static class FriendRequestReplies
{
    /// <summary>The request waits for the other player's answer.</summary>
    public const string Requested = "requested";

    /// <summary>The other player had asked first: the two are friends now.</summary>
    public const string Friends = "friends";
}
