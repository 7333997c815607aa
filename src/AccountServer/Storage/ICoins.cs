namespace AccountServer.Storage;

public interface ICoins
{
    /// <summary>The balance of every coin kind, indexed by coin id; kinds never touched read as 0.</summary>
    Task<IReadOnlyList<long>> GetAsync(long accountId);

    /// <summary>
    /// Adds <paramref name="delta"/> (negative to deduct) in one atomic step; refused when the balance would go
    /// below zero or past <see cref="int.MaxValue"/>.
    /// </summary>
    Task<CoinChange> ChangeAsync(long accountId, int coinId, long delta);

    /// <summary>Records the purchase and credits its coins in one transaction; a receipt already recorded is refused.</summary>
    /// <summary>The ids of the account's recorded purchases, oldest first.</summary>
    Task<IReadOnlyList<long>> PurchaseIdsAsync(long accountId);

    Task<CoinChange> RecordPurchaseAsync(long accountId, CoinPurchase purchase);
}
