namespace AccountServer.Storage;

/// <summary>The balance after a change, when <see cref="Outcome"/> is <see cref="CoinChangeOutcome.Done"/>.</summary>
public readonly record struct CoinChange(CoinChangeOutcome Outcome, long Balance)
{
    public bool Done => Outcome == CoinChangeOutcome.Done;
}
