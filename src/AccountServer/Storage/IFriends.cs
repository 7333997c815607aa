namespace AccountServer.Storage;

/// <summary>
/// Friendships, made only with both players' consent: one asks, the other accepts or declines. Invitations into a
/// room pass between friends and lapse after a few minutes.
/// </summary>
public interface IFriends
{
    /// <summary>The account's friends, requests both ways, and the invitations sent to it at or after <paramref name="invitesSince"/>.</summary>
    Task<FriendRecords> ListAsync(long accountId, DateTimeOffset invitesSince);

    /// <summary>
    /// <paramref name="from"/> asks <paramref name="to"/>; when <paramref name="to"/> had asked first, they become friends.
    /// Friends and open requests together stay within <paramref name="maxFriends"/>.
    /// </summary>
    Task<FriendRequestOutcome> RequestAsync(long from, long to, int maxFriends, DateTimeOffset now);

    /// <summary><paramref name="accountId"/> takes the request of <paramref name="requesterId"/>, within <paramref name="maxFriends"/> friends.</summary>
    Task<FriendAnswerOutcome> AcceptAsync(long accountId, long requesterId, int maxFriends, DateTimeOffset now);

    /// <summary>False when <paramref name="requesterId"/> has not asked.</summary>
    Task<bool> DeclineAsync(long accountId, long requesterId);

    /// <summary>Ends the friendship or takes back the account's own request; false when there was neither.</summary>
    Task<bool> RemoveAsync(long accountId, long otherId);

    /// <summary>
    /// Sends an invitation into <paramref name="room"/>, replacing an older one between the two; false when they are
    /// not friends. Invitations older than <paramref name="forgetBefore"/> are dropped on the way.
    /// </summary>
    Task<bool> InviteAsync(long from, long to, string room, DateTimeOffset now, DateTimeOffset forgetBefore);

    Task DismissInviteAsync(long accountId, long fromId);
}

public sealed record FriendRecords(
    IReadOnlyList<string> Friends, IReadOnlyList<string> Incoming, IReadOnlyList<string> Outgoing, IReadOnlyList<InviteRecord> Invites);

public sealed record InviteRecord(string From, string Room, DateTimeOffset Sent);

public enum FriendRequestOutcome
{
    Requested,
    BecameFriends,
    AlreadyFriends,
    AlreadyRequested,
    ListFull,
}

public enum FriendAnswerOutcome
{
    Accepted,
    NoRequest,
    ListFull,
}
