/*
 * Ties a session id to an account and device until an expiry time. Expiry is judged by the
 * caller's clock inside each statement: a row counts as expired from the exact millisecond of
 * expires_utc, in BindAsync and FindAsync alike. Expired rows stay in the table until they are
 * taken over or deleted.
 */
using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlSessions(SqlDatabase database) : ISessions
{
    /// <summary>
    /// The device column is selected right after the account columns, so their count is its
    /// ordinal.
    /// </summary>
    private static readonly int DeviceColumn = SqlAccounts.ColumnCount;

    // One statement, so two sign-ins racing for one identifier cannot both take it.
    public async Task<bool> BindAsync(long sessionId, long accountId, string deviceId, DateTimeOffset expires, DateTimeOffset now) =>
        await database.WriteAsync(session => session.ExecuteAsync(
            """
            INSERT INTO sessions (sid, account_id, expires_utc, device_id) VALUES (@sid, @account, @expires, @device)
            ON CONFLICT (sid) DO UPDATE SET account_id = excluded.account_id, expires_utc = excluded.expires_utc,
                device_id = excluded.device_id
            WHERE sessions.account_id = excluded.account_id OR sessions.expires_utc <= @now
            """,
            Of("sid", sessionId), Of("account", accountId), Of("expires", UnixTime.Of(expires)), Of("device", deviceId),
            Of("now", UnixTime.Of(now)))) == 1;

    /// <summary>
    /// The join loads the account with the session, so callers get its present state and not a copy
    /// from sign-in. An unknown or expired session gives null.
    /// </summary>
    public async Task<SessionBinding?> FindAsync(long sessionId, DateTimeOffset now)
    {
        var rows = await database.ReadAsync(session => session.QueryAsync(
            $"""
            SELECT {SqlAccounts.ColumnsOf("a")}, s.device_id
            FROM sessions s JOIN accounts a ON a.id = s.account_id
            WHERE s.sid = @sid AND s.expires_utc > @now
            """,
            r => new SessionBinding(SqlAccounts.Read(r), r.GetString(DeviceColumn)),
            Of("sid", sessionId), Of("now", UnixTime.Of(now))));
        return rows.Count == 0 ? null : rows[0];
    }

    public Task EndAsync(long sessionId) =>
        database.WriteAsync(session => session.ExecuteAsync("DELETE FROM sessions WHERE sid = @sid", Of("sid", sessionId)));

    /// <summary>
    /// Ends the account's sessions except the one in keep. A null keep is sent as 0 because
    /// comparing sid with NULL would match no row and delete nothing.
    /// </summary>
    public Task EndAllAsync(long accountId, long? keep) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "DELETE FROM sessions WHERE account_id = @account AND sid <> @keep",
            Of("account", accountId), Of("keep", keep ?? 0L)));
}
