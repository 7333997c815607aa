namespace AccountServer.Storage;

/// <summary>The balance after a change, or <see cref="Refused"/> when it would have gone below zero or repeated a receipt.</summary>
public readonly record struct CoinChange(bool Refused, long Balance)
{
    public static CoinChange Refusal => new(true, 0);
}
