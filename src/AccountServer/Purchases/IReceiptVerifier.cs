namespace AccountServer.Purchases;

/// <summary>What a store says one of its receipts paid for.</summary>
public sealed record ReceiptContents(string ProductId, int CoinId, long Coins);

/// <summary>
/// Asks the store a purchase was made in whether a receipt is its own and what it paid for. A purchase is
/// credited only when the store confirms the product and the coins the client names.
/// </summary>
public interface IReceiptVerifier
{
    /// <summary>What the receipt paid for, or none when the store does not know it.</summary>
    Task<ReceiptContents?> VerifyAsync(string receipt, CancellationToken cancellation = default);
}
