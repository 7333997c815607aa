/*
 * Keeps coin balances per account and coin, and records purchases that credit them. Every balance
 * change runs through the static ChangeAsync, which works on a session the caller already holds,
 * so a credit can share a transaction with other statements. RecordPurchaseAsync uses that to tie
 * the credit to its receipt row.
 */
using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlCoins(SqlDatabase database) : ICoins
{
    public async Task<IReadOnlyList<long>> GetAsync(long accountId)
    {
        var rows = await database.ReadAsync(session => session.QueryAsync(
            "SELECT coin_id, amount FROM coins WHERE account_id = @account ORDER BY coin_id",
            r => (Coin: r.GetInt64(0), Amount: r.GetInt64(1)), Of("account", accountId)));
        // The list is indexed by coin id and rows come sorted, so the last row gives the length.
        // Rows for coins 0 and 3 make four entries, with 1 and 2 left at zero; no rows make an
        // empty list.
        var balances = new long[rows.Count == 0 ? 0 : rows[^1].Coin + 1];
        foreach (var row in rows) balances[row.Coin] = row.Amount;
        return balances;
    }

    public Task<CoinChange> ChangeAsync(long accountId, int coinId, long delta) =>
        database.WriteAsync(session => ChangeAsync(session, accountId, coinId, delta));

    public async Task<IReadOnlyList<long>> PurchaseIdsAsync(long accountId) =>
        await database.ReadAsync(session => session.QueryAsync(
            "SELECT id FROM purchases WHERE account_id = @account ORDER BY id", r => r.GetInt64(0), Of("account", accountId)));

    /// <summary>
    /// Credit and receipt row commit together or not at all. The outcome leaves the lambda through
    /// the captured variable, which counts only when no unique clash undid the work.
    /// </summary>
    public async Task<CoinChange> RecordPurchaseAsync(long accountId, CoinPurchase purchase)
    {
        var recorded = new CoinChange(CoinChangeOutcome.DuplicateReceipt, 0);
        var unique = await database.WriteUniqueAsync(async session =>
        {
            recorded = await ChangeAsync(session, accountId, purchase.CoinId, purchase.Coins);
            // A refused credit changed no row, so returning here commits an empty transaction and
            // leaves the receipt unused for a later try.
            if (!recorded.Done) return;
            // A repeated receipt fails here and takes the credit above back with the transaction.
            await session.ExecuteAsync(
                """
                INSERT INTO purchases (account_id, product_id, coin_id, coins, receipt, created_utc)
                VALUES (@account, @product, @coin, @coins, @receipt, @created)
                """,
                Of("account", accountId), Of("product", purchase.ProductId), Of("coin", purchase.CoinId),
                Of("coins", purchase.Coins), Of("receipt", purchase.Receipt), Of("created", UnixTime.Of(purchase.Recorded)));
        }, transactional: true);
        return unique ? recorded : new CoinChange(CoinChangeOutcome.DuplicateReceipt, 0);
    }

    // One statement each way, so concurrent changes cannot lose an update or pass below zero; the top is the
    // largest balance the client can read.
    internal static async Task<CoinChange> ChangeAsync(SqlSession session, long accountId, int coinId, long delta)
    {
        // The limit sits in the WHERE clause, so a refused change returns no row and balance is
        // null. With 50 coins, a delta of -80 fails 50 - 80 >= 0 and becomes NotEnough, as does a
        // debit with no row at all. A zero delta takes the upsert branch and creates a missing
        // row.
        var balance = delta >= 0
            ? await session.ScalarAsync(
                """
                INSERT INTO coins (account_id, coin_id, amount) VALUES (@account, @coin, @delta)
                ON CONFLICT (account_id, coin_id) DO UPDATE SET amount = coins.amount + excluded.amount
                WHERE coins.amount + excluded.amount <= @top
                RETURNING amount
                """,
                Of("account", accountId), Of("coin", coinId), Of("delta", delta), Of("top", (long)int.MaxValue))
            : await session.ScalarAsync(
                """
                UPDATE coins SET amount = amount + @delta
                WHERE account_id = @account AND coin_id = @coin AND amount + @delta >= 0
                RETURNING amount
                """,
                Of("account", accountId), Of("coin", coinId), Of("delta", delta));
        if (balance is not null) return new CoinChange(CoinChangeOutcome.Done, balance.Value);
        return new CoinChange(delta >= 0 ? CoinChangeOutcome.OverTop : CoinChangeOutcome.NotEnough, 0);
    }
}
