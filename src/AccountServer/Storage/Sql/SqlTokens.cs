/*
 * Keeps expiring tokens by hash, each bound to a purpose and an account. FindAsync only looks,
 * while the two consume methods delete the row and judge it by what the DELETE returned. The
 * purpose is stored as its ToString text, so changing that text would leave stored tokens
 * unmatched.
 */
using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlTokens(SqlDatabase database) : ITokens
{
    public Task AddAsync(string tokenHash, TokenPurpose purpose, long accountId, DateTimeOffset expires) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "INSERT INTO tokens (token_hash, purpose, account_id, expires_utc) VALUES (@hash, @purpose, @account, @expires)",
            Of("hash", tokenHash), Of("purpose", purpose.ToString()), Of("account", accountId),
            Of("expires", UnixTime.Of(expires))));

    /// <summary>
    /// Deleting and reading in one statement lets a token succeed once: of two concurrent calls,
    /// only one gets the row back.
    /// </summary>
    public Task<long?> ConsumeAsync(string tokenHash, TokenPurpose purpose, DateTimeOffset now) =>
        database.WriteAsync(async session =>
        {
            var rows = await session.QueryAsync(
                "DELETE FROM tokens WHERE token_hash = @hash AND purpose = @purpose RETURNING account_id, expires_utc",
                r => (Account: r.GetInt64(0), Expires: r.GetInt64(1)),
                Of("hash", tokenHash), Of("purpose", purpose.ToString()));
            // The row is gone even when it had expired; the caller then gets null. A token
            // expiring exactly at now is already too old.
            return rows.Count == 1 && rows[0].Expires > UnixTime.Of(now) ? rows[0].Account : (long?)null;
        });

    /// <summary>
    /// The account is part of the DELETE condition, so a call for the wrong account returns false
    /// and leaves the token usable by its owner.
    /// </summary>
    public Task<bool> ConsumeForAsync(string tokenHash, TokenPurpose purpose, long accountId, DateTimeOffset now) =>
        database.WriteAsync(async session =>
        {
            var rows = await session.QueryAsync(
                """
                DELETE FROM tokens WHERE token_hash = @hash AND purpose = @purpose AND account_id = @account
                RETURNING expires_utc
                """,
                r => r.GetInt64(0),
                Of("hash", tokenHash), Of("purpose", purpose.ToString()), Of("account", accountId));
            return rows.Count == 1 && rows[0] > UnixTime.Of(now);
        });

    public Task<long?> FindAsync(string tokenHash, TokenPurpose purpose, DateTimeOffset now) =>
        database.ReadAsync(session => session.ScalarAsync(
            "SELECT account_id FROM tokens WHERE token_hash = @hash AND purpose = @purpose AND expires_utc > @now",
            Of("hash", tokenHash), Of("purpose", purpose.ToString()), Of("now", UnixTime.Of(now))));

    /// <summary>
    /// Removes the account's tokens of one purpose, expired or not, and leaves those for other
    /// purposes alone.
    /// </summary>
    public Task RevokeAsync(long accountId, TokenPurpose purpose) =>
        database.WriteAsync(session => session.ExecuteAsync(
            "DELETE FROM tokens WHERE account_id = @account AND purpose = @purpose",
            Of("account", accountId), Of("purpose", purpose.ToString())));
}
