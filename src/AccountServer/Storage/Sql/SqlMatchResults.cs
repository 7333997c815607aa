/*
 * Records match results against accounts, keeping tickets, hosted matches and running totals in
 * SQL tables. A ticket issued to an account is later spent by RecordAsync, which runs its checks,
 * the coin change, the result row and the new totals in one transactional write. Opening a hosted
 * match puts its key in hosted_matches, and from then on a result that carries a ticket is refused
 * for that key. Refusals come back as a MatchRecordingOutcome, not as exceptions.
 */
using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlMatchResults(SqlDatabase database) : IMatchResults
{
    private const long MillisecondsPerSecond = 1000;

    /// <summary>
    /// Old tickets are cleared per account as new ones are issued, in the same transaction as the
    /// insert. The stored issue time is what UseTicketAsync later measures the match length
    /// against.
    /// </summary>
    public Task IssueTicketAsync(long accountId, string ticket, DateTimeOffset now, DateTimeOffset forgetBefore) =>
        database.WriteAsync(async session =>
        {
            await session.ExecuteAsync("DELETE FROM match_tickets WHERE account_id = @account AND issued_utc < @forget",
                Of("account", accountId), Of("forget", UnixTime.Of(forgetBefore)));
            await session.ExecuteAsync(
                "INSERT INTO match_tickets (ticket, account_id, issued_utc, used) VALUES (@ticket, @account, @issued, 0)",
                Of("ticket", ticket), Of("account", accountId), Of("issued", UnixTime.Of(now)));
        }, transactional: true);

    public async Task<MatchRecording> RecordAsync(long accountId, MatchResult result, DateTimeOffset now)
    {
        // The lambda can only hand its result out through this captured variable, which needs a
        // value before the write runs.
        var recording = MatchRecording.Not(MatchRecordingOutcome.AlreadyRecorded);
        var unique = await database.WriteUniqueAsync(async session =>
        {
            recording = await RecordAsync(session, accountId, result, UnixTime.Of(now));
        }, transactional: true);
        // When the write reports a uniqueness clash, whatever the lambda had assigned no longer
        // counts, so the answer is replaced.
        return unique ? recording : MatchRecording.Not(MatchRecordingOutcome.AlreadyRecorded);
    }

    public Task<bool> OpenHostedMatchAsync(string matchKey, DateTimeOffset now) =>
        database.WriteUniqueAsync(session => session.ExecuteAsync(
            "INSERT INTO hosted_matches (match_key, opened_utc, reported) VALUES (@key, @opened, 0)",
            Of("key", matchKey), Of("opened", UnixTime.Of(now))));

    /// <summary>
    /// Returns the opening time to one caller only: the UPDATE tests and sets reported in a single
    /// statement, so a second close, like an unknown key, matches no row and gives null.
    /// </summary>
    public async Task<DateTimeOffset?> CloseHostedMatchAsync(string matchKey, DateTimeOffset now)
    {
        var opened = await database.WriteAsync(session => session.ScalarAsync(
            "UPDATE hosted_matches SET reported = 1 WHERE match_key = @key AND reported = 0 RETURNING opened_utc",
            Of("key", matchKey)));
        return opened is { } at ? UnixTime.From(at) : null;
    }

    private static async Task<MatchRecording> RecordAsync(SqlSession session, long accountId, MatchResult result, long now)
    {
        // Claiming the account's row first holds a second result for the same account until this one commits, so
        // the checks below see every match credited before them; without it two results at once both pass.
        await session.ExecuteAsync("UPDATE accounts SET kills = kills WHERE id = @account", Of("account", accountId));
        if (await session.ScalarAsync("SELECT COUNT(*) FROM match_results WHERE account_id = @account AND match_key = @key",
                Of("account", accountId), Of("key", result.MatchKey)) > 0)
            return MatchRecording.Not(MatchRecordingOutcome.AlreadyRecorded);
        // A result without a ticket skips these checks; a null from UseTicketAsync means the
        // ticket was accepted and is now marked used.
        if (result.Ticket is { } ticket && await UseTicketAsync(session, accountId, ticket, result, now) is { } refused)
            return MatchRecording.Not(refused);
        var previous = await session.ScalarAsync("SELECT MAX(created_utc) FROM match_results WHERE account_id = @account", Of("account", accountId));
        // An account cannot have played longer than the time since its last recorded match. For
        // 300 seconds, 240,000 ms since that match is too soon, while exactly 300,000 passes. With
        // no earlier match MAX yields null and the test is skipped.
        if (previous is { } last && now - last < result.Seconds * MillisecondsPerSecond)
            return MatchRecording.Not(MatchRecordingOutcome.TooSoon);
        // Must precede the insert, so that a refused coin change leaves no result row behind.
        var coins = await SqlCoins.ChangeAsync(session, accountId, result.CoinId, result.Coins);
        if (!coins.Done) return MatchRecording.Not(MatchRecordingOutcome.OverTop);
        // A repeated key racing this one fails here and takes everything above back with the transaction.
        await session.ExecuteAsync(
            """
            INSERT INTO match_results (account_id, match_key, seconds, kills, deaths, score, coins, created_utc)
            VALUES (@account, @key, @seconds, @kills, @deaths, @score, @coins, @created)
            """,
            Of("account", accountId), Of("key", result.MatchKey), Of("seconds", result.Seconds), Of("kills", result.Kills),
            Of("deaths", result.Deaths), Of("score", result.Score), Of("coins", result.Coins), Of("created", now));
        // Totals stop at int.MaxValue: 2,147,483,600 kills plus 100 is stored as 2,147,483,647.
        // RETURNING gives the values after the update, and Single throws if the account has no
        // row.
        var totals = (await session.QueryAsync(
            """
            UPDATE accounts SET
                kills = CASE WHEN kills + @kills > @top THEN @top ELSE kills + @kills END,
                deaths = CASE WHEN deaths + @deaths > @top THEN @top ELSE deaths + @deaths END,
                score = CASE WHEN score + @score > @top THEN @top ELSE score + @score END
            WHERE id = @account RETURNING kills, deaths, score
            """,
            r => (Kills: r.GetInt64(0), Deaths: r.GetInt64(1), Score: r.GetInt64(2)),
            Of("kills", result.Kills), Of("deaths", result.Deaths), Of("score", result.Score), Of("top", (long)int.MaxValue),
            Of("account", accountId))).Single();
        return new MatchRecording(MatchRecordingOutcome.Done, totals.Kills, totals.Deaths, totals.Score, coins.Balance);
    }

    // A player's own result: not for a hosted match, and only under an unused ticket of his issued long enough ago.
    private static async Task<MatchRecordingOutcome?> UseTicketAsync(SqlSession session, long accountId, string ticket, MatchResult result, long now)
    {
        if (await session.ScalarAsync("SELECT COUNT(*) FROM hosted_matches WHERE match_key = @key", Of("key", result.MatchKey)) > 0)
            return MatchRecordingOutcome.Hosted;
        // Matching on the account too makes another account's ticket look unknown.
        var rows = await session.QueryAsync(
            "SELECT issued_utc, used FROM match_tickets WHERE ticket = @ticket AND account_id = @account",
            r => (At: r.GetInt64(0), Used: r.GetInt64(1) != 0), Of("ticket", ticket), Of("account", accountId));
        if (rows.Count == 0) return MatchRecordingOutcome.UnknownTicket;
        var issued = rows[0];
        if (issued.Used) return MatchRecordingOutcome.AlreadyRecorded;
        // The match must fit between issue and now: a 180-second result needs a ticket at least
        // 180,000 ms old.
        if (now - issued.At < result.Seconds * MillisecondsPerSecond) return MatchRecordingOutcome.TooSoon;
        // Spent within the caller's transaction, so an exception in a later step makes the ticket
        // usable again.
        await session.ExecuteAsync("UPDATE match_tickets SET used = 1 WHERE ticket = @ticket", Of("ticket", ticket));
        return null;
    }
}
