/*
 * Passes one purchase to ICoins.RecordPurchaseAsync, where the receipt blocks a second credit.
 */
namespace AccountServer.Storage;

public sealed record CoinPurchase(string ProductId, int CoinId, long Coins, string Receipt, DateTimeOffset Recorded);
