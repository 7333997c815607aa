namespace AccountServer.Storage;

/// <summary>The balance after a change, when <see cref="Outcome"/> is <see cref="CoinChangeOutcome.Done"/>.</summary>
public readonly record struct CoinChange(CoinChangeOutcome Outcome, long Balance)
{
    public bool Done => Outcome == CoinChangeOutcome.Done;
}

public enum CoinChangeOutcome
{
    Done,

    /// <summary>A deduction larger than the balance.</summary>
    NotEnough,

    /// <summary>An addition past the largest balance the client can read.</summary>
    OverTop,

    /// <summary>A purchase whose receipt was recorded before.</summary>
    DuplicateReceipt,
}

public sealed record CoinPurchase(string ProductId, int CoinId, long Coins, string Receipt, DateTimeOffset Recorded);
