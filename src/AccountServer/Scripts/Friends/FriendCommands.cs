/*
 * Answers the friends commands of the signed-in player: listing, asking, accepting, declining,
 * removing, inviting to a room and dismissing an invitation. Listing resolves the caller alone;
 * the other commands first call PairAsync, which refuses an empty nick, an unknown player and the
 * caller himself before the store is touched. The store then decides the outcome from the two ids,
 * the caller's first, and the command turns that outcome into a reply. The commands keep no state
 * of their own between requests.
 */
using System.Text.Json;
using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Scripts.Friends;

/// <summary>The caller's friends, requests and open invitations as JSON.</summary>
public sealed class ListFriendsCommand(IAccountStore store, FriendAccess access, LimitSettings limits, TimeProvider time)
    : FriendCommand(CommandCodes.Friends.List)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var me = await access.CallerAsync(request);
        // The store takes a cutoff, not a lifetime: with a lifetime of 5 minutes, a call at 12:00
        // passes 11:55.
        var records = await store.Friends.ListAsync(me.Id, time.GetUtcNow() - limits.FriendInviteLifetime);
        // Invitations are copied field by field, so only the sender and the room reach the client.
        return AccountReply.Success(JsonSerializer.Serialize(new FriendLists
        {
            Friends = [.. records.Friends], Incoming = [.. records.Incoming], Outgoing = [.. records.Outgoing],
            Invites = records.Invites.Select(i => new FriendInvite { From = i.From, Room = i.Room }).ToList(),
        }));
    }
}

/// <summary>Asks the player <c>nick</c> to be a friend; a request both ways makes the friendship at once.</summary>
public sealed class RequestFriendCommand(IAccountStore store, FriendAccess access, LimitSettings limits, TimeProvider time)
    : FriendCommand(CommandCodes.Friends.Request)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var (me, other) = await access.PairAsync(request);
        // Both successes are 200 and differ only in their text, which tells the client whether the
        // friendship already stands. The last arm takes any outcome not listed above, so a new one
        // would be reported as a full list until it gets its own arm.
        return await store.Friends.RequestAsync(me.Id, other.Id, limits.MaxFriends, time.GetUtcNow()) switch
        {
            FriendRequestOutcome.Requested => AccountReply.Success(FriendRequestReplies.Requested),
            FriendRequestOutcome.BecameFriends => AccountReply.Success(FriendRequestReplies.Friends),
            FriendRequestOutcome.AlreadyFriends => Conflict($"{other.Nick} is already your friend."),
            FriendRequestOutcome.AlreadyRequested => Conflict($"You already asked {other.Nick} to be your friend."),
            _ => Conflict($"Your friends list is full ({limits.MaxFriends})."),
        };
    }

    internal static AccountReply Conflict(string text) => AccountReply.Text(text, StatusCodes.Status409Conflict);
}

/// <summary>
/// Turns a request the other player made into a friendship; here the caller is the one who was
/// asked.
/// </summary>
public sealed class AcceptFriendCommand(IAccountStore store, FriendAccess access, LimitSettings limits, TimeProvider time)
    : FriendCommand(CommandCodes.Friends.Accept)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var (me, other) = await access.PairAsync(request);
        // Accepting lengthens the list, so the limit goes along here as it does with a new
        // request.
        return await store.Friends.AcceptAsync(me.Id, other.Id, limits.MaxFriends, time.GetUtcNow()) switch
        {
            FriendAnswerOutcome.Accepted => AccountReply.Success(),
            FriendAnswerOutcome.NoRequest => RequestFriendCommand.Conflict($"{other.Nick} has not asked to be your friend."),
            _ => RequestFriendCommand.Conflict($"Your friends list is full ({limits.MaxFriends})."),
        };
    }
}

public sealed class DeclineFriendCommand(IAccountStore store, FriendAccess access) : FriendCommand(CommandCodes.Friends.Decline)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var (me, other) = await access.PairAsync(request);
        // False means there was no request to decline, which is answered with 409 rather than
        // success.
        return await store.Friends.DeclineAsync(me.Id, other.Id)
            ? AccountReply.Success()
            : RequestFriendCommand.Conflict($"{other.Nick} has not asked to be your friend.");
    }
}

/// <summary>
/// Ends an existing friendship; a player who is not on the list gets 409.
/// </summary>
public sealed class RemoveFriendCommand(IAccountStore store, FriendAccess access) : FriendCommand(CommandCodes.Friends.Remove)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var (me, other) = await access.PairAsync(request);
        return await store.Friends.RemoveAsync(me.Id, other.Id)
            ? AccountReply.Success()
            : RequestFriendCommand.Conflict($"{other.Nick} is not on your friends list.");
    }
}

/// <summary>Invites the friend <c>nick</c> into the room <c>room</c>; the invitation lapses after a few minutes.</summary>
public sealed class InviteFriendCommand(IAccountStore store, FriendAccess access, LimitSettings limits, TimeProvider time)
    : FriendCommand(CommandCodes.Friends.Invite)
{
    // As long as the room service lets a room name be.
    private const int MaxRoomLength = 128;

    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var (me, other) = await access.PairAsync(request);
        var room = request.Text(FormFieldNames.Room).Trim();
        // The name is already trimmed, so one of spaces only has length 0 and is refused; 128
        // characters pass, 129 do not. A control character inside the name is refused with the
        // same message.
        if (room.Length == 0 || room.Length > MaxRoomLength || room.Any(char.IsControl))
        {
            throw AccountRequest.Refuse($"Field '{FormFieldNames.Room}' must be a room name of 1 to {MaxRoomLength} characters.");
        }
        // One clock reading serves both values, so the cutoff lies exactly one lifetime before the
        // new invitation's time.
        var now = time.GetUtcNow();
        // The store checks the friendship itself; its false becomes 403, not the 409 of the other
        // commands.
        return await store.Friends.InviteAsync(me.Id, other.Id, room, now, now - limits.FriendInviteLifetime)
            ? AccountReply.Success()
            : AccountReply.Text($"{other.Nick} is not your friend; you can invite only friends.", StatusCodes.Status403Forbidden);
    }
}

/// <summary>
/// Drops the invitation that the player named by nick sent to the caller.
/// </summary>
public sealed class DismissInviteCommand(IAccountStore store, FriendAccess access) : FriendCommand(CommandCodes.Friends.DismissInvite)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var (me, other) = await access.PairAsync(request);
        // No outcome is looked at, so the reply is success whether or not an invitation was open.
        await store.Friends.DismissInviteAsync(me.Id, other.Id);
        return AccountReply.Success();
    }
}
