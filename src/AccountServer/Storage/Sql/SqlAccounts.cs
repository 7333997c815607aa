/*
 * Reads and writes the accounts table, together with an account's starting coins and the addresses
 * it signed in from. Public methods hand a lambda to the shared SqlDatabase, which runs it on a
 * session as a read or a write. Queries that return accounts select Columns and map each row by
 * position through Read, so those two must change together. Lookups go by the name_key, nick_key
 * and email_key columns, which hold the text as NameKey folds it, so a write of a name, nick or
 * email must write its key as well.
 */
using System.Data.Common;
using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlAccounts(SqlDatabase database) : IAccounts
{
    // Before the columns text: static fields are set in the order they are written.
    private static readonly string[] ColumnNames =
    [
        "id", "name", "nick", "email", "password_hash", "verified", "status", "kills", "deaths", "score", "playtime",
        "meta", "friends", "ip", "created_utc", "provider",
    ];

    private static readonly string Columns = ColumnsOf("accounts");

    /// <summary>
    /// The transaction keeps the account row and its coin rows together, so a failure halfway
    /// leaves neither. InsertAsync looks for clashes itself, and the UNIQUE keys on name and nick
    /// decide when two registrations pass that look at the same time; the loser lands in the catch.
    /// </summary>
    public async Task<CreateAccountResult> CreateAsync(NewAccount account, bool uniqueEmail)
    {
        try
        {
            return await database.WriteAsync(session => InsertAsync(session, account, uniqueEmail), transactional: true);
        }
        catch (DbException e) when (database.Dialect.IsUniqueViolation(e))
        {
            // Another registration took the name or nick between the check and the insert.
            var clash = await database.ReadAsync(session => FindClashAsync(session, account, uniqueEmail));
            // The exception does not say here which value clashed, so the search is repeated in a
            // fresh read. If the other row has gone again by then, nothing is found and NameTaken
            // is the answer. The id 0 goes with every refusal.
            return new CreateAccountResult(clash ?? CreateAccountOutcome.NameTaken, 0);
        }
    }

    public Task<AccountRecord?> FindByIdAsync(long id) =>
        database.ReadAsync(session => session.QuerySingleAsync(
            $"SELECT {Columns} FROM accounts WHERE id = @id", Read, Of("id", id)));

    /// <summary>
    /// The argument is folded the same way as the stored key, so " Bob " and "BOB" both look for
    /// "bob".
    /// </summary>
    public Task<AccountRecord?> FindByNameAsync(string name) =>
        database.ReadAsync(session => session.QuerySingleAsync(
            $"SELECT {Columns} FROM accounts WHERE name_key = @key", Read, Of("key", NameKey.Of(name))));

    public Task<AccountRecord?> FindByNickAsync(string nick) =>
        database.ReadAsync(session => session.QuerySingleAsync(
            $"SELECT {Columns} FROM accounts WHERE nick_key = @key", Read, Of("key", NameKey.Of(nick))));

    /// <summary>
    /// Gives a list because email_key is not unique in the schema: accounts may share an address
    /// when they were created with uniqueEmail off. The lowest id comes first.
    /// </summary>
    public async Task<IReadOnlyList<AccountRecord>> FindByEmailAsync(string email) =>
        await database.ReadAsync(session => session.QueryAsync(
            $"SELECT {Columns} FROM accounts WHERE email_key = @key ORDER BY id", Read, Of("key", NameKey.Of(email))));

    public Task<bool> ExistsAsync(LookupColumn column, string value)
    {
        // Turns the enum into one of three fixed column names, since a column cannot be passed as
        // a parameter. An unknown value throws straight from the call, before a task exists or the
        // database is touched.
        var keyColumn = column switch
        {
            LookupColumn.Name => "name_key",
            LookupColumn.Nick => "nick_key",
            LookupColumn.Email => "email_key",
            _ => throw new ArgumentOutOfRangeException(nameof(column)),
        };
        return database.ReadAsync(async session => await CountAsync(session, keyColumn, value) > 0);
    }

    public Task SetVerifiedAsync(long id) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "UPDATE accounts SET verified = 1 WHERE id = @id", Of("id", id)));

    public Task SetPasswordHashAsync(long id, string passwordHash) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "UPDATE accounts SET password_hash = @hash WHERE id = @id", Of("hash", passwordHash), Of("id", id)));

    /// <summary>
    /// The nick and its key change in one statement, because lookups and the UNIQUE rule go by the
    /// key alone. Changing only the letter case, "Bob" to "BOB", leaves the key "bob" as it was and
    /// so does not clash with the account's own row.
    /// </summary>
    public Task<bool> SetNickAsync(long id, string nick) =>
        database.WriteUniqueAsync(session => session.ExecuteAsync(
            "UPDATE accounts SET nick = @nick, nick_key = @key WHERE id = @id",
            Of("nick", nick), Of("key", NameKey.Of(nick)), Of("id", id)));

    public Task SetValuesAsync(long id, IReadOnlyList<PlayerValue> values)
    {
        // Without values the SET clause would be empty, which is not valid SQL.
        if (values.Count == 0) return Task.CompletedTask;
        // Column names come from the fixed map below, never from the request; values are parameters.
        var assignments = values.Select((value, i) => $"{ColumnName(value.Column)} = @v{i}");
        var parameters = values.Select((value, i) => Of($"v{i}", value.Column.IsNumber() ? value.Number : value.Text))
            .Append(Of("id", id))
            .ToArray();
        var sql = $"UPDATE accounts SET {string.Join(", ", assignments)} WHERE id = @id";
        return database.WriteAsync(session => session.ExecuteAsync(sql, parameters));
    }

    // Whole minutes since the previous report (or the account's creation), never fewer than none, at most those claimed.
    private const string CreditedMinutes =
        """
        CASE WHEN @now < COALESCE(playtime_reported_utc, created_utc) THEN 0
             WHEN @minutes < (@now - COALESCE(playtime_reported_utc, created_utc)) / 60000 THEN @minutes
             ELSE (@now - COALESCE(playtime_reported_utc, created_utc)) / 60000 END
        """;

    // One statement reading the row it changes, so two reports at once cannot both count the same minutes.
    public async Task<long> AddPlayTimeAsync(long id, long minutes, DateTimeOffset now) =>
        await database.WriteAsync(session => session.ScalarAsync(
            $"""
            UPDATE accounts SET
                playtime = CASE WHEN playtime + {CreditedMinutes} > @top THEN @top ELSE playtime + {CreditedMinutes} END,
                playtime_reported_utc = @now
            WHERE id = @id RETURNING playtime
            """,
            Of("minutes", minutes), Of("top", (long)int.MaxValue), Of("now", UnixTime.Of(now)), Of("id", id))) ?? 0;

    public Task SetIpAsync(long id, string ip) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "UPDATE accounts SET ip = @ip WHERE id = @id", Of("ip", ip), Of("id", id)));

    /// <summary>
    /// Adds or refreshes one address and forgets this account's stale ones in the same transaction.
    /// A forgetBefore later than now would delete the row just written.
    /// </summary>
    public Task RememberSignInAddressAsync(long id, string ip, DateTimeOffset now, DateTimeOffset forgetBefore) =>
        database.WriteAsync(async session =>
        {
            // The key is the pair of account and address, so signing in again from a known address
            // moves last_utc instead of adding a row.
            await session.ExecuteAsync(
                """
                INSERT INTO sign_in_addresses (account_id, ip, last_utc) VALUES (@account, @ip, @now)
                ON CONFLICT (account_id, ip) DO UPDATE SET last_utc = excluded.last_utc
                """,
                Of("account", id), Of("ip", ip), Of("now", UnixTime.Of(now)));
            await session.ExecuteAsync(
                "DELETE FROM sign_in_addresses WHERE account_id = @account AND last_utc < @forget",
                Of("account", id), Of("forget", UnixTime.Of(forgetBefore)));
        }, transactional: true);

    /// <summary>
    /// Compares the address as exact text, so it must be passed in the same form as to
    /// RememberSignInAddressAsync. A sign-in exactly at the bound counts.
    /// </summary>
    public async Task<bool> HasSignedInFromAsync(long id, string ip, DateTimeOffset since) =>
        await database.ReadAsync(session => session.ScalarAsync(
            "SELECT COUNT(*) FROM sign_in_addresses WHERE account_id = @account AND ip = @ip AND last_utc >= @since",
            Of("account", id), Of("ip", ip), Of("since", UnixTime.Of(since)))) > 0;

    /// <summary>
    /// Equal scores are ordered by kills and then by the lower id, so tied players keep a fixed
    /// order between calls.
    /// </summary>
    public async Task<IReadOnlyList<AccountRecord>> TopByScoreAsync(int count) =>
        await database.ReadAsync(session => session.QueryAsync(
            $"SELECT {Columns} FROM accounts ORDER BY score DESC, kills DESC, id LIMIT @count", Read, Of("count", count)));

    public Task SetStatusAsync(long id, int status) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "UPDATE accounts SET status = @status WHERE id = @id", Of("status", status), Of("id", id)));

    /// <summary>
    /// Leaves playtime_reported_utc alone, so a reset does not open old time for counting again: if
    /// the last report was 10 minutes ago, a claim of 30 after the reset still credits 10.
    /// </summary>
    public Task ResetStatisticsAsync(long id) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "UPDATE accounts SET kills = 0, deaths = 0, score = 0, playtime = 0 WHERE id = @id", Of("id", id)));

    /// <summary>
    /// The offset counts rows, not ids: offset 20 with count 10 gives the 21st to 30th account in
    /// id order, whatever ids were deleted before them.
    /// </summary>
    public async Task<IReadOnlyList<AccountRecord>> ListAsync(long offset, int count) =>
        await database.ReadAsync(session => session.QueryAsync(
            $"SELECT {Columns} FROM accounts ORDER BY id LIMIT @count OFFSET @offset",
            Read, Of("count", (long)count), Of("offset", offset)));

    /// <summary>
    /// Counts accounts, accounts with at least one unexpired session, and banned accounts, then
    /// sums the play time. DISTINCT counts a player with several sessions once, and EXISTS does the
    /// same for an account with several bans. Bans that hold only an address or device are not
    /// counted. SUM over no rows is NULL, hence the COALESCE.
    /// </summary>
    public Task<AccountStatistics> StatisticsAsync(DateTimeOffset now) =>
        database.ReadAsync(async session => new AccountStatistics(
            await session.ScalarAsync("SELECT COUNT(*) FROM accounts") ?? 0,
            await session.ScalarAsync(
                "SELECT COUNT(DISTINCT account_id) FROM sessions WHERE expires_utc > @now", Of("now", UnixTime.Of(now))) ?? 0,
            await session.ScalarAsync(
                "SELECT COUNT(*) FROM accounts a WHERE EXISTS (SELECT 1 FROM bans b WHERE b.account_id = a.id OR b.name_key = a.name_key)") ?? 0,
            await session.ScalarAsync("SELECT COALESCE(SUM(playtime), 0) FROM accounts") ?? 0));

    /// <summary>
    /// Rows that refer to the account with ON DELETE CASCADE, such as coins, sessions and friend
    /// links, go with it. Bans and staff actions have no such reference and stay. False means no
    /// account had this id.
    /// </summary>
    public Task<bool> DeleteAsync(long id) =>
        database.WriteAsync(async session =>
            await session.ExecuteAsync("DELETE FROM accounts WHERE id = @id", Of("id", id)) > 0);

    /// <summary>
    /// The names returned here go into the SQL text of SetValuesAsync, so they must stay literals.
    /// A new PlayerColumn needs its case here, otherwise the update throws before it reaches the
    /// database.
    /// </summary>
    private static string ColumnName(PlayerColumn column) => column switch
    {
        PlayerColumn.Kills => "kills",
        PlayerColumn.Deaths => "deaths",
        PlayerColumn.Score => "score",
        PlayerColumn.Meta => "meta",
        PlayerColumn.Friends => "friends",
        _ => throw new ArgumentOutOfRangeException(nameof(column)),
    };

    private static async Task<CreateAccountResult> InsertAsync(SqlSession session, NewAccount account, bool uniqueEmail)
    {
        // The early look lets an ordinary clash be answered by its kind, without raising a
        // database error.
        var clash = await FindClashAsync(session, account, uniqueEmail);
        if (clash is not null) return new CreateAccountResult(clash.Value, 0);

        // RETURNING hands back the generated id at once, which the coin rows below need as their
        // account.
        var id = await session.ScalarAsync(
            """
            INSERT INTO accounts (name, name_key, nick, nick_key, email, email_key, password_hash, verified, status, ip, created_utc, provider)
            VALUES (@name, @nameKey, @nick, @nickKey, @email, @emailKey, @hash, @verified, @status, @ip, @created, @provider)
            RETURNING id
            """,
            Of("name", account.Name), Of("nameKey", NameKey.Of(account.Name)),
            Of("nick", account.Nick), Of("nickKey", NameKey.Of(account.Nick)),
            Of("email", account.Email), Of("emailKey", NameKey.Of(account.Email)),
            Of("hash", account.PasswordHash), Of("verified", account.Verified ? 1 : 0),
            Of("status", account.Status), Of("ip", account.Ip), Of("created", UnixTime.Of(account.Created)),
            Of("provider", account.Provider));
        // The position in the list is the coin id: amounts 100 and 5 become coin 0 with 100 and
        // coin 1 with 5. A zero gets a row too, while a negative amount breaks the table's CHECK
        // and takes the new account down with it.
        for (var coin = 0; coin < account.Coins.Count; coin++)
        {
            await session.ExecuteAsync(
                "INSERT INTO coins (account_id, coin_id, amount) VALUES (@account, @coin, @amount)",
                Of("account", id), Of("coin", coin), Of("amount", account.Coins[coin]));
        }
        return new CreateAccountResult(CreateAccountOutcome.Created, id!.Value);
    }

    /// <summary>
    /// The order decides what is reported when several values clash: name before nick before email.
    /// An empty email never clashes, so accounts without one can exist side by side even when
    /// uniqueEmail is on. Null means all is free.
    /// </summary>
    private static async Task<CreateAccountOutcome?> FindClashAsync(SqlSession session, NewAccount account, bool uniqueEmail)
    {
        if (await CountAsync(session, "name_key", account.Name) > 0) return CreateAccountOutcome.NameTaken;
        if (await CountAsync(session, "nick_key", account.Nick) > 0) return CreateAccountOutcome.NickTaken;
        if (uniqueEmail && account.Email.Length > 0 && await CountAsync(session, "email_key", account.Email) > 0)
        {
            return CreateAccountOutcome.EmailTaken;
        }
        return null;
    }

    /// <summary>
    /// Folds the value itself, so callers pass the plain text. The column name is put into the SQL
    /// as it stands and must come from code, never from input.
    /// </summary>
    private static async Task<long> CountAsync(SqlSession session, string keyColumn, string value) =>
        await session.ScalarAsync($"SELECT COUNT(*) FROM accounts WHERE {keyColumn} = @key", Of("key", NameKey.Of(value))) ?? 0;

    /// <summary>The columns <see cref="Read"/> expects, qualified by a table name or alias.</summary>
    public static string ColumnsOf(string table) => string.Join(", ", ColumnNames.Select(column => $"{table}.{column}"));

    /// <summary>How many columns <see cref="ColumnsOf"/> lists; a query's own columns follow them.</summary>
    public static int ColumnCount => ColumnNames.Length;


    /// <summary>
    /// Reads by position, so the order must match ColumnNames, from id at 0 to provider at 15. A
    /// query that selects further columns after these finds its first one at ColumnCount, which is
    /// 16. Numbers and flags are stored as BIGINT: a nonzero verified is true, and status is
    /// narrowed to int.
    /// </summary>
    public static AccountRecord Read(DbDataReader r) => new(
        r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4),
        r.GetInt64(5) != 0, (int)r.GetInt64(6), r.GetInt64(7), r.GetInt64(8), r.GetInt64(9), r.GetInt64(10),
        r.GetString(11), r.GetString(12), r.GetString(13), UnixTime.From(r.GetInt64(14)), r.GetString(15));
}
