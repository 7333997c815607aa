/*
 * Registers accounts with various claimed coin texts and checks that a later sign-in shows 100&0
 * regardless. The service comes from the class fixture and is shared between cases, so each case
 * registers under a unique name.
 */
using AccountServer.Tests.Infrastructure;

namespace AccountServer.Tests;

/// <summary>A new account opens with the service's balances, whatever the registering client names.</summary>
public sealed class OpeningBalanceTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// Covers two balances at int.MaxValue, a single zero, an empty text and one balance too many.
    /// </summary>
    public static TheoryData<string> ClaimedBalances => new() { "2147483647&2147483647", "0", "", "100&0&5" };

    [Theory]
    [StoreCases(StoreProvider.Sqlite, nameof(ClaimedBalances))]
    [StoreCases(StoreProvider.PostgreSql, nameof(ClaimedBalances))]
    public async Task The_opening_balances_come_from_the_settings_not_from_the_client(StoreProvider store, string claimed)
    {
        var service = await fixture.GetAsync(store, false);
        var client = service.NewClient();
        var name = Names.Unique();
        var email = Names.Email(name);

        Assert.True((await client.RegisterAsync(name, "N" + name, ClientOperations.Password, email, coins: claimed)).IsSuccess);
        // The address is confirmed before the sign-in that reads the balance.
        await service.VerifyAsync(email);

        Assert.Equal("100&0", (await client.SignInAsync(name, ClientOperations.Password)).Lines["coins"]);
    }
}
