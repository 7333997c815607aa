namespace AccountServer.Settings;

/// <summary>One product of the stand-in store: so many coins of one kind.</summary>
public sealed class ProductSettings
{
    public string ProductId { get; set; } = "";

    public int CoinId { get; set; }

    public long Coins { get; set; }
}
