using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlSessions(SqlDatabase database) : ISessions
{
    private const int BannedColumn = 15;

    public Task BindAsync(long sessionId, long accountId, DateTimeOffset expires) =>
        database.WriteAsync(session => session.ExecuteAsync(
            """
            INSERT INTO sessions (sid, account_id, expires_utc) VALUES (@sid, @account, @expires)
            ON CONFLICT (sid) DO UPDATE SET account_id = excluded.account_id, expires_utc = excluded.expires_utc
            """,
            Of("sid", sessionId), Of("account", accountId), Of("expires", UnixTime.Of(expires))));

    public async Task<SessionBinding?> FindAsync(long sessionId, DateTimeOffset now)
    {
        var rows = await database.ReadAsync(session => session.QueryAsync(
            $"""
            SELECT {SqlAccounts.ColumnsOf("a")},
                   EXISTS (SELECT 1 FROM bans b WHERE b.account_id = a.id OR b.name_key = a.name_key)
            FROM sessions s JOIN accounts a ON a.id = s.account_id
            WHERE s.sid = @sid AND s.expires_utc > @now
            """,
            r => new SessionBinding(SqlAccounts.Read(r), r.GetBoolean(BannedColumn)),
            Of("sid", sessionId), Of("now", UnixTime.Of(now))));
        return rows.Count == 0 ? null : rows[0];
    }

    public Task EndAsync(long sessionId) =>
        database.WriteAsync(session => session.ExecuteAsync("DELETE FROM sessions WHERE sid = @sid", Of("sid", sessionId)));

    public Task EndAllAsync(long accountId, long? keep) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "DELETE FROM sessions WHERE account_id = @account AND sid <> @keep",
            Of("account", accountId), Of("keep", keep ?? 0L)));
}
