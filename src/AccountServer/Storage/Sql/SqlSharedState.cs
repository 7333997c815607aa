/*
 * Stores string values under keys with an expiry time, in the shared_state table. Each operation
 * is a single SQL statement that carries its own condition, so no caller has to read first and
 * write after. The writes that return a bool compare the affected row count with 1. An entry
 * counts as expired from the exact millisecond of its expiry: one expiring at 5000 is gone for
 * GetAsync at 5000, and AddAsync may take its key.
 */
using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlSharedState(SqlDatabase database) : ISharedState
{
    public Task<string?> GetAsync(string key, DateTimeOffset now) =>
        database.ReadAsync(async session => (await session.QueryAsync(
            "SELECT value FROM shared_state WHERE state_key = @key AND expires_utc > @now",
            r => r.GetString(0), Of("key", key), Of("now", UnixTime.Of(now)))).FirstOrDefault());

    // One statement: an expired row is taken over in the same step that would otherwise find it in the way.
    public async Task<bool> AddAsync(string key, string value, DateTimeOffset expires, DateTimeOffset now) =>
        await database.WriteAsync(session => session.ExecuteAsync(
            """
            INSERT INTO shared_state (state_key, value, expires_utc) VALUES (@key, @value, @expires)
            ON CONFLICT (state_key) DO UPDATE SET value = excluded.value, expires_utc = excluded.expires_utc
            WHERE shared_state.expires_utc <= @now
            """,
            Of("key", key), Of("value", value), Of("expires", UnixTime.Of(expires)), Of("now", UnixTime.Of(now)))) == 1;

    /// <summary>
    /// Swaps the value only while the stored one still equals expected and is unexpired, so of two
    /// callers expecting the same old value, the second fails once the first has stored a different
    /// one.
    /// </summary>
    public async Task<bool> ReplaceAsync(string key, string expected, string value, DateTimeOffset expires, DateTimeOffset now) =>
        await database.WriteAsync(session => session.ExecuteAsync(
            """
            UPDATE shared_state SET value = @value, expires_utc = @expires
            WHERE state_key = @key AND value = @expected AND expires_utc > @now
            """,
            Of("key", key), Of("value", value), Of("expected", expected), Of("expires", UnixTime.Of(expires)),
            Of("now", UnixTime.Of(now)))) == 1;

    /// <summary>
    /// Deletes only while the value is still the caller's; expiry is not checked.
    /// </summary>
    public async Task<bool> RemoveAsync(string key, string expected) =>
        await database.WriteAsync(session => session.ExecuteAsync(
            "DELETE FROM shared_state WHERE state_key = @key AND value = @expected", Of("key", key), Of("expected", expected))) == 1;

    /// <summary>
    /// Only frees space, since reads and writes already pass over expired rows or replace them.
    /// </summary>
    public Task PurgeAsync(DateTimeOffset now) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "DELETE FROM shared_state WHERE expires_utc <= @now", Of("now", UnixTime.Of(now))));
}
