/*
 * Keeps friend requests, friendships and room invitations in friend_links and friend_invites. A
 * request is one row from sender to receiver, and BefriendAsync makes it a friendship by writing
 * an accepted row in both directions. The methods that depend on the present link read it with
 * StateAsync and write in the same transaction. Invitations lapse by age: ListAsync hides the old
 * ones, and InviteAsync deletes them when a new one is made.
 */
using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlFriends(SqlDatabase database) : IFriends
{
    private const string NicksOf =
        "SELECT a.nick FROM friend_links f JOIN accounts a ON a.id = {0} WHERE {1} ORDER BY a.nick_key";

    public Task<FriendRecords> ListAsync(long accountId, DateTimeOffset invitesSince) =>
        database.ReadAsync(async session =>
        {
            var me = Of("me", accountId);
            // One direction is enough for friends, because an accepted link exists both ways. Open
            // requests need both: a row from 5 to 9 with accepted 0 shows 5's nick as incoming to
            // 9, and 9's nick as outgoing to 5.
            var friends = await NicksAsync(session, "f.other_id", "f.account_id = @me AND f.accepted = 1", me);
            var incoming = await NicksAsync(session, "f.account_id", "f.other_id = @me AND f.accepted = 0", me);
            var outgoing = await NicksAsync(session, "f.other_id", "f.account_id = @me AND f.accepted = 0", me);
            // The time bound is needed because lapsed invitations stay in the table until a later
            // InviteAsync clears them.
            var invites = await session.QueryAsync(
                """
                SELECT a.nick, i.room, i.created_utc FROM friend_invites i JOIN accounts a ON a.id = i.from_id
                WHERE i.to_id = @me AND i.created_utc >= @since ORDER BY i.created_utc DESC
                """,
                r => new InviteRecord(r.GetString(0), r.GetString(1), UnixTime.From(r.GetInt64(2))),
                me, Of("since", UnixTime.Of(invitesSince)));
            return new FriendRecords(friends, incoming, outgoing, invites);
        });

    public Task<FriendRequestOutcome> RequestAsync(long from, long to, int maxFriends, DateTimeOffset now) =>
        database.WriteAsync(async session =>
        {
            var mine = await StateAsync(session, from, to);
            if (mine == 1) return FriendRequestOutcome.AlreadyFriends;
            if (mine == 0) return FriendRequestOutcome.AlreadyRequested;
            // The other player has already asked, so this request serves as the answer and both
            // become friends at once.
            if (await StateAsync(session, to, from) == 0)
            {
                // Counts friends only, as accepting does, so the player's own open requests do not
                // stand in the way.
                if (await FriendCountAsync(session, from) >= maxFriends) return FriendRequestOutcome.ListFull;
                await BefriendAsync(session, from, to, now);
                return FriendRequestOutcome.BecameFriends;
            }
            // Counts friends and the player's own open requests together, so requests cannot be
            // sent beyond the limit. With a limit of 50, 45 friends and 5 open requests give
            // ListFull here, while the crossing request above would still be accepted.
            if (await LinkCountAsync(session, from) >= maxFriends) return FriendRequestOutcome.ListFull;
            // Two equal requests at once may both find no link. DO NOTHING lets the second end
            // without a key error, and it answers Requested as well.
            await session.ExecuteAsync(
                """
                INSERT INTO friend_links (account_id, other_id, accepted, created_utc) VALUES (@from, @to, 0, @now)
                ON CONFLICT (account_id, other_id) DO NOTHING
                """,
                Of("from", from), Of("to", to), Of("now", UnixTime.Of(now)));
            return FriendRequestOutcome.Requested;
        }, transactional: true);

    public Task<FriendAnswerOutcome> AcceptAsync(long accountId, long requesterId, int maxFriends, DateTimeOffset now) =>
        database.WriteAsync(async session =>
        {
            // The state is null without a link and 1 for friends; both differ from 0, so both
            // answer NoRequest.
            if (await StateAsync(session, requesterId, accountId) != 0) return FriendAnswerOutcome.NoRequest;
            if (await FriendCountAsync(session, accountId) >= maxFriends) return FriendAnswerOutcome.ListFull;
            await BefriendAsync(session, accountId, requesterId, now);
            return FriendAnswerOutcome.Accepted;
        }, transactional: true);

    /// <summary>
    /// The test for accepted = 0 keeps a late decline from cutting one half out of a friendship.
    /// </summary>
    public Task<bool> DeclineAsync(long accountId, long requesterId) =>
        database.WriteAsync(async session => await session.ExecuteAsync(
            "DELETE FROM friend_links WHERE account_id = @requester AND other_id = @me AND accepted = 0",
            Of("requester", requesterId), Of("me", accountId)) > 0);

    // A friendship goes both ways at once; a request goes with its sender's row only.
    public Task<bool> RemoveAsync(long accountId, long otherId) =>
        database.WriteAsync(async session =>
        {
            // Ending a friendship deletes two rows, withdrawing an own request deletes one. An
            // open request from the other side is not touched; that is for DeclineAsync.
            var removed = await session.ExecuteAsync(
                """
                DELETE FROM friend_links WHERE (account_id = @me AND other_id = @other)
                    OR (account_id = @other AND other_id = @me AND accepted = 1)
                """,
                Of("me", accountId), Of("other", otherId));
            // Invitations are only made between friends, so those in both directions go too. They
            // do not count towards the result.
            await session.ExecuteAsync(
                "DELETE FROM friend_invites WHERE (from_id = @me AND to_id = @other) OR (from_id = @other AND to_id = @me)",
                Of("me", accountId), Of("other", otherId));
            return removed > 0;
        }, transactional: true);

    public Task<bool> InviteAsync(long from, long to, string room, DateTimeOffset now, DateTimeOffset forgetBefore) =>
        database.WriteAsync(async session =>
        {
            // Only an accepted link lets the invitation through; no link and an open request both
            // answer false and write nothing.
            if (await StateAsync(session, from, to) != 1) return false;
            // Clears lapsed invitations of all players, not just this pair.
            await session.ExecuteAsync("DELETE FROM friend_invites WHERE created_utc < @forget", Of("forget", UnixTime.Of(forgetBefore)));
            // A second invitation to the same friend replaces the room and renews the time, which
            // also moves it to the top of the receiver's list.
            await session.ExecuteAsync(
                """
                INSERT INTO friend_invites (from_id, to_id, room, created_utc) VALUES (@from, @to, @room, @now)
                ON CONFLICT (from_id, to_id) DO UPDATE SET room = excluded.room, created_utc = excluded.created_utc
                """,
                Of("from", from), Of("to", to), Of("room", room), Of("now", UnixTime.Of(now)));
            return true;
        }, transactional: true);

    public Task DismissInviteAsync(long accountId, long fromId) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "DELETE FROM friend_invites WHERE from_id = @from AND to_id = @me", Of("from", fromId), Of("me", accountId)));

    private static async Task<List<string>> NicksAsync(SqlSession session, string otherColumn, string condition, SqlParameter me) =>
        await session.QueryAsync(string.Format(System.Globalization.CultureInfo.InvariantCulture, NicksOf, otherColumn, condition),
            r => r.GetString(0), me);

    /// <summary>1 for friends, 0 for an open request from <paramref name="from"/>, none for no link that way.</summary>
    private static Task<long?> StateAsync(SqlSession session, long from, long to) =>
        session.ScalarAsync(
            "SELECT accepted FROM friend_links WHERE account_id = @from AND other_id = @to", Of("from", from), Of("to", to));

    /// <summary>
    /// Each friendship has exactly one row starting at the account, so rows counted this way equal
    /// friends.
    /// </summary>
    private static async Task<long> FriendCountAsync(SqlSession session, long accountId) =>
        await session.ScalarAsync(
            "SELECT COUNT(*) FROM friend_links WHERE account_id = @me AND accepted = 1", Of("me", accountId)) ?? 0;

    private static async Task<long> LinkCountAsync(SqlSession session, long accountId) =>
        await session.ScalarAsync("SELECT COUNT(*) FROM friend_links WHERE account_id = @me", Of("me", accountId)) ?? 0;

    // Both rows, whichever of them existed as a request before.
    private static async Task BefriendAsync(SqlSession session, long a, long b, DateTimeOffset now)
    {
        // When 9 accepts a request from 5, the row from 9 to 5 is inserted with the present time,
        // and the row from 5 to 9 only turns to accepted, keeping the time of the request. Callers
        // run this in a transaction, so a friendship never stands with one half.
        foreach (var (from, to) in new[] { (a, b), (b, a) })
        {
            await session.ExecuteAsync(
                """
                INSERT INTO friend_links (account_id, other_id, accepted, created_utc) VALUES (@from, @to, 1, @now)
                ON CONFLICT (account_id, other_id) DO UPDATE SET accepted = 1
                """,
                Of("from", from), Of("to", to), Of("now", UnixTime.Of(now)));
        }
    }
}
