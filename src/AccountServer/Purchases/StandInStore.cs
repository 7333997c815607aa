using System.Collections.Concurrent;
using System.Security.Cryptography;
using AccountServer.Settings;

namespace AccountServer.Purchases;

/// <summary>
/// A store of our own for tests and the desktop game: it sells the products of its catalogue and confirms the
/// receipts it gave out while it runs. No real money passes through it.
/// </summary>
public sealed class StandInStore(PurchaseSettings settings) : IReceiptVerifier
{
    private const string ReceiptPrefix = "stand-in-";
    private readonly ConcurrentDictionary<string, ReceiptContents> sold = new();

    /// <summary>A receipt for one product of the catalogue.</summary>
    public string Sell(string productId)
    {
        var product = settings.Products.FirstOrDefault(p => p.ProductId == productId)
            ?? throw new ArgumentException($"The stand-in store sells no product '{productId}'.", nameof(productId));
        var receipt = ReceiptPrefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        sold[receipt] = new ReceiptContents(product.ProductId, product.CoinId, product.Coins);
        return receipt;
    }

    public Task<ReceiptContents?> VerifyAsync(string receipt, CancellationToken cancellation = default) =>
        Task.FromResult(sold.TryGetValue(receipt, out var contents) ? contents : null);
}
