/*
 * Records a finished match once per account and key, crediting its coins and adding to the
 * account's totals. The public method opens a transaction and the private one does the steps
 * inside it: claim the account row, check for repeats and pace, credit coins, insert the match,
 * raise the totals. Refusals return before any lasting change, and a unique clash rolls all steps
 * back.
 */
using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlMatchResults(SqlDatabase database) : IMatchResults
{
    private const long MillisecondsPerSecond = 1000;

    public async Task<MatchRecording> RecordAsync(long accountId, MatchResult result, DateTimeOffset now)
    {
        var recording = new MatchRecording(MatchRecordingOutcome.AlreadyRecorded, 0, 0, 0, 0);
        var unique = await database.WriteUniqueAsync(async session =>
        {
            recording = await RecordAsync(session, accountId, result, UnixTime.Of(now));
        }, transactional: true);
        // A clash means the assigned recording was undone or never set, so the answer is built
        // anew with the same outcome the count check gives.
        return unique ? recording : new MatchRecording(MatchRecordingOutcome.AlreadyRecorded, 0, 0, 0, 0);
    }

    private static async Task<MatchRecording> RecordAsync(SqlSession session, long accountId, MatchResult result, long now)
    {
        // Claiming the account's row first holds a second result for the same account until this one commits, so
        // the checks below see every match credited before them; without it two results at once both pass.
        await session.ExecuteAsync("UPDATE accounts SET kills = kills WHERE id = @account", Of("account", accountId));
        if (await session.ScalarAsync("SELECT COUNT(*) FROM match_results WHERE account_id = @account AND match_key = @key",
                Of("account", accountId), Of("key", result.MatchKey)) > 0)
            return new MatchRecording(MatchRecordingOutcome.AlreadyRecorded, 0, 0, 0, 0);
        var previous = await session.ScalarAsync("SELECT MAX(created_utc) FROM match_results WHERE account_id = @account", Of("account", accountId));
        // A match cannot have lasted longer than the time since the previous one was recorded. For
        // 300 seconds, at least 300000 ms must have passed; exactly 300000 is accepted. With no
        // earlier match MAX yields NULL, previous is null and the check is skipped.
        if (previous is { } last && now - last < result.Seconds * MillisecondsPerSecond)
            return new MatchRecording(MatchRecordingOutcome.TooSoon, 0, 0, 0, 0);
        // Credited through this session, so the coins belong to the same transaction as the match
        // row. An OverTop refusal has changed no balance, and returning then leaves the match
        // unrecorded.
        var coins = await SqlCoins.ChangeAsync(session, accountId, result.CoinId, result.Coins);
        if (!coins.Done) return new MatchRecording(MatchRecordingOutcome.OverTop, 0, 0, 0, 0);
        // A repeated key racing this one fails here and takes everything above back with the transaction.
        await session.ExecuteAsync(
            """
            INSERT INTO match_results (account_id, match_key, seconds, kills, deaths, score, coins, created_utc)
            VALUES (@account, @key, @seconds, @kills, @deaths, @score, @coins, @created)
            """,
            Of("account", accountId), Of("key", result.MatchKey), Of("seconds", result.Seconds), Of("kills", result.Kills),
            Of("deaths", result.Deaths), Of("score", result.Score), Of("coins", result.Coins), Of("created", now));
        // Totals stop at int.MaxValue instead of refusing the match, unlike coins: 2147483640
        // kills plus 10 is stored as 2147483647. Single throws if the account row does not exist,
        // which rolls the transaction back.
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
}
