/*
 * Stores support tickets from opening through reply to closing. Lookups share the Select text,
 * whose join supplies the account's current nick, and Read maps its columns by position. Replying
 * and closing both test closed = 0 inside the UPDATE, so a ticket that is already closed is left
 * untouched.
 */
using System.Data.Common;
using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlTickets(SqlDatabase database) : ITickets
{
    private const string Select =
        "SELECT t.id, t.account_id, a.nick, t.title, t.message, t.reply FROM tickets t JOIN accounts a ON a.id = t.account_id";

    /// <summary>
    /// Null means the insert broke a unique rule of the table. Reply and closed are left to the
    /// table's defaults, and the default reply must not be NULL, since Read calls GetString on it.
    /// </summary>
    public async Task<long?> OpenAsync(long accountId, string title, string message, DateTimeOffset created)
    {
        long? id = null;
        var opened = await database.WriteUniqueAsync(async session => id = await session.ScalarAsync(
            """
            INSERT INTO tickets (account_id, title, message, created_utc) VALUES (@account, @title, @message, @created)
            RETURNING id
            """,
            Of("account", accountId), Of("title", title), Of("message", message), Of("created", UnixTime.Of(created))));
        return opened ? id : null;
    }

    public Task<Ticket?> FindOpenAsync(long accountId) =>
        database.ReadAsync(session => session.QuerySingleAsync(
            $"{Select} WHERE t.account_id = @account AND t.closed = 0", Read, Of("account", accountId)));

    public async Task<IReadOnlyList<Ticket>> ListOpenAsync() =>
        await database.ReadAsync(session => session.QueryAsync($"{Select} WHERE t.closed = 0 ORDER BY t.id", Read));

    /// <summary>
    /// Returns the id of the account that owns the ticket, or null when the ticket is missing or
    /// closed. A second reply replaces the first.
    /// </summary>
    public Task<long?> ReplyAsync(long ticketId, string reply) =>
        database.WriteAsync(session => session.ScalarAsync(
            "UPDATE tickets SET reply = @reply WHERE id = @id AND closed = 0 RETURNING account_id", Of("reply", reply), Of("id", ticketId)));

    /// <summary>
    /// The account must match too, so an id belonging to someone else gives false, as does closing
    /// twice.
    /// </summary>
    public Task<bool> CloseAsync(long ticketId, long accountId) =>
        database.WriteAsync(async session => await session.ExecuteAsync(
            "UPDATE tickets SET closed = 1 WHERE id = @id AND account_id = @account AND closed = 0",
            Of("id", ticketId), Of("account", accountId)) > 0);

    private static Ticket Read(DbDataReader r) =>
        new(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5));
}
