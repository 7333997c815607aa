using System.Net;
using AccountServer.Tests.Infrastructure;

namespace AccountServer.Tests;

public sealed class DataBaseCommandTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    private const int Add = 1;
    private const int Deduct = 2;

    [Theory, OnSqlite, OnPostgres]
    public async Task Statistics_sent_as_lists_are_stored_and_signed_in_with(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();

        var reply = await p.Client.UpdateUserDataAsync(p.Id, p.Name, "kills|deaths|score", "12|3|450");

        Assert.True(reply.IsSuccess, reply.ToString());
        Assert.Equal(encrypted, reply.WasEncrypted);
        var lines = (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines;
        Assert.Equal(("12", "3", "450"), (lines["kills"], lines["deaths"], lines["score"]));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Single_values_arrive_encrypted_or_clear_and_come_back_unchanged(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        var meta = """{"rawData":{"WeaponsLoadouts":"ak-47;m4","ClassKit":2,"Avatar":5,"CallingCard":1,"dateEntries":[{"key":"daily","date":638700000000000000}]}}""";

        Assert.True((await p.Client.SaveValueAsync(p.Id, p.Name, "meta", meta, clearData: true)).IsSuccess);
        Assert.True((await p.Client.SaveValueAsync(p.Id, p.Name, "friends", "ann/bob//cy")).IsSuccess);
        Assert.True((await p.Client.SaveValueAsync(p.Id, p.Name, "score", "77")).IsSuccess);

        var lines = (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines;
        Assert.Equal(meta, lines["meta"]);
        Assert.Equal("ann/bob//cy", lines["friends"]);
        Assert.Equal("77", lines["score"]);
    }

    [Theory]
    [InlineData("status", "3")]
    [InlineData("password_hash", "x")]
    [InlineData("verified", "1")]
    [InlineData("email", "me@example.org")]
    [InlineData("coins", "999999")]
    [InlineData("name", "admin")]
    [InlineData("playtime", "100000")]
    [InlineData("kills = 5, status", "3")]
    public async Task Columns_a_player_may_not_set_are_refused_and_stay(string column, string value)
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var p = await service.NewPlayerAsync();

        Assert.Equal(HttpStatusCode.Forbidden, (await p.Client.SaveValueAsync(p.Id, p.Name, column, value)).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await p.Client.UpdateUserDataAsync(p.Id, p.Name, "kills|" + column, "1|" + value)).Status);

        var after = (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines;
        Assert.Equal(p.SignIn["status"], after["status"]);
        Assert.Equal(p.SignIn["coins"], after["coins"]);
        Assert.Equal(p.SignIn["playtime"], after["playtime"]);
        Assert.Equal("0", after["kills"]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Values_that_would_break_the_sign_in_lines_are_refused(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.SaveValueAsync(p.Id, p.Name, "friends", "a|b")).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.SaveValueAsync(p.Id, p.Name, "meta", "{\n}")).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.SaveValueAsync(p.Id, p.Name, "kills", "-4")).Status);
        Assert.True((await service.NewClient().SignInAsync(p.Name, p.Password)).IsSuccess);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Coins_are_added_and_deducted_but_never_below_zero(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();

        Assert.Equal("150", (await p.Client.UpdateCoinsAsync(p.Id, p.Name, 50, 0, Add)).Text);
        Assert.Equal("40", (await p.Client.UpdateCoinsAsync(p.Id, p.Name, 110, 0, Deduct)).Text);
        var refused = await p.Client.UpdateCoinsAsync(p.Id, p.Name, 41, 0, Deduct);
        Assert.Equal(HttpStatusCode.Conflict, refused.Status);
        Assert.Equal("Not enough coins.", refused.Raw);
        Assert.Equal(HttpStatusCode.Conflict, (await p.Client.UpdateCoinsAsync(p.Id, p.Name, 1, 5, Deduct)).Status);
        Assert.Equal("7", (await p.Client.UpdateCoinsAsync(p.Id, p.Name, 7, 3, Add)).Text);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.UpdateCoinsAsync(p.Id, p.Name, 1, 0, 3)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.UpdateCoinsAsync(p.Id, p.Name, -5, 0, Add)).Status);

        Assert.Equal("40&0&0&7", (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["coins"]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Balances_and_play_time_stay_within_what_the_client_can_read(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();

        Assert.Equal("2147483647", (await p.Client.UpdateCoinsAsync(p.Id, p.Name, int.MaxValue - 100, 0, Add)).Text);
        Assert.Equal(HttpStatusCode.Conflict, (await p.Client.UpdateCoinsAsync(p.Id, p.Name, 1, 0, Add)).Status);
        var purchase = $$"""{"productID":"p","coins":5,"coinID":0,"receipt":"{{Guid.NewGuid()}}"}""";
        Assert.Equal(HttpStatusCode.Conflict, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, purchase)).Status);

        await p.Client.PlayTimeAsync(p.Id, p.Name, int.MaxValue);
        Assert.Equal("2147483647", (await p.Client.PlayTimeAsync(p.Id, p.Name, int.MaxValue)).Text);
        var lines = (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines;
        Assert.Equal(("2147483647&0", "2147483647"), (lines["coins"], lines["playtime"]));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Concurrent_coin_changes_lose_nothing(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();

        var replies = await Task.WhenAll(Enumerable.Range(0, 40).Select(i =>
            p.Client.UpdateCoinsAsync(p.Id, p.Name, 5, 1, i % 2 == 0 ? Add : Deduct)));

        var balance = long.Parse((await p.Client.UpdateCoinsAsync(p.Id, p.Name, 0, 1, Add)).Text);
        var applied = replies.Select((r, i) => r.IsSuccess ? (i % 2 == 0 ? 5 : -5) : 0).Sum();
        Assert.Equal(applied, balance);
        Assert.All(replies, r => Assert.True(r.IsSuccess || r.Status == HttpStatusCode.Conflict, r.ToString()));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_purchase_credits_its_coins_once_per_receipt(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        var receipt = Guid.NewGuid().ToString();
        var json = $$"""{"productID":"coins_500","coins":500,"coinID":1,"receipt":"{{receipt}}"}""";

        Assert.Equal("500", (await p.Client.CoinPurchaseAsync(p.Id, p.Name, json)).Text.Trim());
        Assert.Equal(HttpStatusCode.Conflict, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, json)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, "{\"coins\":\"lots\"}")).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, "not json")).Status);
        // The same receipt with spaces around it, and a purchase without any receipt, credit nothing.
        var padded = json.Replace(receipt, " " + receipt + " ", StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.Conflict, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, padded)).Status);
        var noReceipt = json.Replace(receipt, "", StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, noReceipt)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, noReceipt)).Status);
        Assert.Equal("100&500", (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["coins"]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Play_time_adds_up(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        Assert.True((await p.Client.PlayTimeAsync(p.Id, p.Name, 2)).IsSuccess);
        Assert.Equal("7", (await p.Client.PlayTimeAsync(p.Id, p.Name, 5)).Text);
        Assert.Equal("7", (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["playtime"]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_stored_address_is_the_one_the_player_connects_from(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        Assert.Equal("127.0.0.1", (await p.Client.UpdateIpAsync(p.Id, p.Name)).Text);
        Assert.Equal("127.0.0.1", (await service.Store.Accounts.FindByIdAsync(p.Id))!.Ip);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_existence_check_answers_for_names_nicks_and_addresses(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        var stranger = service.NewClient();

        Assert.True((await stranger.CheckIfUserExistAsync("name", p.Name.ToUpperInvariant())).IsSuccess);
        Assert.True((await stranger.CheckIfUserExistAsync("nick", p.Nick)).IsSuccess);
        Assert.True((await p.Client.CheckIfUserExistAsync("email", p.Email, p.Name)).IsSuccess);
        Assert.Equal(HttpStatusCode.Conflict, (await stranger.CheckIfUserExistAsync("name", Names.Unique())).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await stranger.CheckIfUserExistAsync("password_hash", "x")).Status);
    }
}
