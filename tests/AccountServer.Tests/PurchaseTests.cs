/*
 * Checks that a coin purchase leaves the balance at 100&0 when the receipt verifier does not
 * confirm it or when no verifier is configured. Purchase builds the JSON a client sends, the tests
 * post it for a new player, and a fresh sign-in shows the stored coins. The first test uses the
 * fixture's shared service with its StandInStore, while the second needs different settings and so
 * starts a service of its own.
 */
using System.Net;
using Account.Protocol;
using AccountServer.Purchases;
using AccountServer.Settings;
using AccountServer.Tests.Infrastructure;
using Microsoft.Extensions.DependencyInjection;

namespace AccountServer.Tests;

/// <summary>A coin purchase is credited only when the store's receipt verifier confirms the product and its coins.</summary>
public sealed class PurchaseTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// With the $$ prefix only doubled braces interpolate, so the single ones stay as JSON. The
    /// texts go in without escaping, so a quote or backslash in them would break the JSON.
    /// </summary>
    private static string Purchase(string product, long coins, int coinId, string receipt) =>
        $$"""{"productID":"{{product}}","coinID":{{coinId}},"coins":{{coins}},"receipt":"{{receipt}}"}""";

    /// <summary>
    /// The {sold} mark stands in for a receipt that does not exist yet when the rows are built; the
    /// test puts in a real one. The three rows that use it each alter one thing, be it the amount,
    /// the coin kind or the product.
    /// </summary>
    public static TheoryData<string, string> Unconfirmed => new()
    {
        { "a made-up receipt", Purchase(TestService.CoinPack, 1_000_000, 0, "made-up-1") },
        { "a real receipt claiming more coins", Purchase(TestService.CoinPack, 1_000_000, 1, "{sold}") },
        { "a real receipt claiming another coin kind", Purchase(TestService.CoinPack, 500, 0, "{sold}") },
        { "a real receipt claiming another product", Purchase("gold_9999", 500, 1, "{sold}") },
    };

    [Theory]
    [StoreCases(StoreProvider.Sqlite, nameof(Unconfirmed))]
    [StoreCases(StoreProvider.PostgreSql, nameof(Unconfirmed))]
    public async Task A_purchase_the_store_does_not_confirm_credits_nothing(StoreProvider store, string why, string json)
    {
        var service = await fixture.GetAsync(store, false);
        var p = await service.NewPlayerAsync();
        var sold = service.Running.Services.GetRequiredService<StandInStore>().Sell(TestService.CoinPack);

        // The row with the made-up receipt has no {sold} mark, so Replace leaves it as it is.
        var reply = await p.Client.CoinPurchaseAsync(p.Id, p.Name, json.Replace("{sold}", sold, StringComparison.Ordinal));

        Assert.True(reply.Status == HttpStatusCode.PaymentRequired, $"{why}: {reply}");
        Assert.Equal(PurchaseReplies.NotConfirmed, reply.Raw);
        Assert.Equal("100&0", (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["coins"]);
    }

    /// <summary>
    /// The reply is 503 and not the 402 of an unconfirmed receipt, so a client can tell that
    /// purchases are switched off from a receipt that was turned down.
    /// </summary>
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task Without_a_receipt_verifier_every_purchase_is_refused_with_a_clear_reply(StoreProvider store, bool encrypted)
    {
        await using var service = await TestService.StartAsync(store, encrypted,
            settings => settings.Purchases.Verifier = ReceiptVerifierKind.None);
        var p = await service.NewPlayerAsync();

        var reply = await p.Client.CoinPurchaseAsync(p.Id, p.Name, Purchase("x", 1_000_000, 0, "made-up-1"));

        Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.Status);
        Assert.Equal(PurchaseReplies.Unavailable, reply.Raw);
        Assert.Equal("100&0", (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["coins"]);
    }
}
