using System.Data.Common;

namespace AccountServer.Storage.Sql;

/// <summary>The setup check's look at the database: can it be reached, and does it hold every table.</summary>
internal static class SchemaHealth
{
    private static readonly string[] Tables =
        ["accounts", "coins", "purchases", "sessions", "tokens", "bans", "tickets", "staff_actions", "match_results",
            "match_tickets", "hosted_matches", "shared_state", "friend_links", "friend_invites"];

    public static async Task<StorageHealth> CheckAsync(SqlDatabase database)
    {
        try
        {
            return await database.ReadAsync(async session =>
                new StorageHealth(true, await AllTablesPresentAsync(session)));
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or IOException)
        {
            return new StorageHealth(false, false);
        }
    }

    private static async Task<bool> AllTablesPresentAsync(SqlSession session)
    {
        foreach (var table in Tables)
        {
            try
            {
                // Table names come from the fixed list above.
                await session.ScalarAsync($"SELECT COUNT(*) FROM {table} WHERE 1 = 0");
            }
            catch (DbException)
            {
                return false;
            }
        }
        return true;
    }
}
