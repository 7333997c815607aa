/*
 * Stores bans and finds one that applies to a given player. A ban holds an account, name, address
 * and device side by side, and a match on any one of them is enough, subject to an extra rule for
 * addresses. AddAsync stores the name's folded key and trims address and device, which is the form
 * the searches compare with.
 */
using System.Data.Common;
using AccountServer.Bans;
using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlBans(SqlDatabase database) : IBans
{
    private const string Columns = "id, account_id, name, ip, device_id, reason, author, created_utc";

    public async Task<long> AddAsync(NewBan ban) =>
        await database.WriteAsync(session => session.ScalarAsync(
            """
            INSERT INTO bans (account_id, name, name_key, ip, device_id, reason, author, created_utc)
            VALUES (@account, @name, @nameKey, @ip, @device, @reason, @author, @created)
            RETURNING id
            """,
            Of("account", ban.AccountId), Of("name", ban.Name), Of("nameKey", NameKey.Of(ban.Name)),
            Of("ip", ban.Ip.Trim()), Of("device", ban.DeviceId.Trim()), Of("reason", ban.Reason),
            Of("author", ban.Author), Of("created", UnixTime.Of(ban.Created)))) ?? 0;

    /// <summary>
    /// Gives the ban with the lowest id when several match. At most two distinct addresses are
    /// tried. A ban of account 7 that holds a private address does not catch account 8 at that
    /// address, while a ban without an account does.
    /// </summary>
    public Task<BanRecord?> FindAsync(BanQuery query)
    {
        // Empty parts become values no stored ban can hold (ids are positive, texts are matched only when set). A ban
        // of an account never holds a private address against others, even one stored before that rule.
        var ips = query.Ips.Where(ip => ip.Length > 0).Distinct().Take(2).ToList();
        var nameKey = NameKey.Of(query.Name);
        return database.ReadAsync(session => session.QuerySingleAsync(
            $"""
            SELECT {Columns} FROM bans
            WHERE account_id = @account
               OR (@nameKey <> '' AND name_key = @nameKey)
               OR (@ip1 <> '' AND ip = @ip1 AND (account_id IS NULL OR @ip1Public = 1))
               OR (@ip2 <> '' AND ip = @ip2 AND (account_id IS NULL OR @ip2Public = 1))
               OR (@device <> '' AND lower(device_id) = lower(@device))
            ORDER BY id
            LIMIT 1
            """,
            Read,
            Of("account", query.AccountId ?? -1L), Of("nameKey", nameKey),
            Of("ip1", ips.ElementAtOrDefault(0) ?? ""), Of("ip1Public", Public(ips.ElementAtOrDefault(0))),
            Of("ip2", ips.ElementAtOrDefault(1) ?? ""), Of("ip2Public", Public(ips.ElementAtOrDefault(1))),
            Of("device", query.DeviceId.Trim())));
    }

    public Task<bool> RemoveAsync(long banId) =>
        database.WriteAsync(async session =>
            await session.ExecuteAsync("DELETE FROM bans WHERE id = @id", Of("id", banId)) > 0);

    /// <summary>
    /// Also removes bans that hold only the player's name. With an empty name just the account id
    /// counts, so nameless bans of others stay.
    /// </summary>
    public Task<int> RemoveForAccountAsync(long accountId, string name) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "DELETE FROM bans WHERE account_id = @account OR (@nameKey <> '' AND name_key = @nameKey)",
            Of("account", accountId), Of("nameKey", NameKey.Of(name))));

    /// <summary>
    /// A number rather than a bool, for the comparison with 1 in the query. A missing address gives
    /// 0.
    /// </summary>
    private static long Public(string? ip) => ip is not null && BannableAddress.IsPublic(ip) ? 1 : 0;

    /// <summary>
    /// Follows the order of Columns. The account is null for a ban made without one.
    /// </summary>
    private static BanRecord Read(DbDataReader r) => new(
        r.GetInt64(0), r.IsDBNull(1) ? null : r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetString(4),
        r.GetString(5), r.GetString(6), UnixTime.From(r.GetInt64(7)));
}
