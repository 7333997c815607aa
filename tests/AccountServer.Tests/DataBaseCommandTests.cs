/*
 * Exercises the account service's commands for saving values, changing coins, crediting purchases,
 * storing an address and checking whether a user exists. Tests take a running service from the
 * shared fixture and make new players in it, so they do not depend on each other's accounts. Most
 * send a command, check the status, then sign in again with a new client to see what was really
 * stored. Those marked for both stores run on SQLite and PostgreSQL, with encryption as the case's
 * flag says.
 */
using AccountServer.Purchases;
using System.Net;
using AccountServer.Tests.Infrastructure;
using Microsoft.Extensions.DependencyInjection;
using static AccountServer.Tests.Infrastructure.StaffOperations;

namespace AccountServer.Tests;

public sealed class DataBaseCommandTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// Operation codes, sent as the last argument of UpdateCoinsAsync after the amount and the coin
    /// id. Another code, such as 3, is answered with BadRequest.
    /// </summary>
    private const int Add = 1;
    private const int Deduct = 2;

    [Theory, OnSqlite, OnPostgres]
    public async Task Match_figures_a_player_sends_for_his_own_account_are_refused_and_stay(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();

        // Columns and values are paired by position: meta gets {}, kills 12, deaths 3, score 450.
        // The match figures must sink the whole request, so meta, which a player may otherwise
        // save, has to stay as it was too.
        var lists = await p.Client.UpdateUserDataAsync(p.Id, p.Name, "meta|kills|deaths|score", "{}|12|3|450");
        Assert.Equal(HttpStatusCode.Forbidden, lists.Status);
        Assert.Contains("credited only by a finished match", lists.Raw);
        // A capital letter or spaces around the name must not get a column past the check.
        foreach (var column in new[] { "kills", "Deaths", " score " })
        {
            Assert.Equal(HttpStatusCode.Forbidden, (await p.Client.SaveValueAsync(p.Id, p.Name, column, "999")).Status);
        }

        var lines = (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines;
        Assert.Equal(("0", "0", "0"), (lines["kills"], lines["deaths"], lines["score"]));
        Assert.Equal(p.SignIn["meta"], lines["meta"]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Single_values_arrive_encrypted_or_clear_and_come_back_unchanged(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        // Quotes, semicolons, nested lists and an 18-digit number all have to survive storing and
        // the sign-in reply character for character.
        var meta = """{"rawData":{"WeaponsLoadouts":"ak-47;m4","ClassKit":2,"Avatar":5,"CallingCard":1,"dateEntries":[{"key":"daily","date":638700000000000000}]}}""";

        // meta is sent with clearData set and friends without it, so both ways of sending are
        // tried in every run.
        Assert.True((await p.Client.SaveValueAsync(p.Id, p.Name, "meta", meta, clearData: true)).IsSuccess);
        // The double slash leaves an empty entry between bob and cy, which must not be tidied
        // away.
        Assert.True((await p.Client.SaveValueAsync(p.Id, p.Name, "friends", "ann/bob//cy")).IsSuccess);

        var lines = (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines;
        Assert.Equal(meta, lines["meta"]);
        Assert.Equal("ann/bob//cy", lines["friends"]);
    }

    /// <summary>
    /// The last row is no column name but a piece of an SQL assignment; it must be refused as a
    /// name and not reach a statement.
    /// </summary>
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
        // The same column again, this time second in a list, as in "kills|coins" with "1|999999".
        // The first column must not be written before the second is refused, which the kills check
        // at the end confirms.
        Assert.Equal(HttpStatusCode.Forbidden, (await p.Client.UpdateUserDataAsync(p.Id, p.Name, "kills|" + column, "1|" + value)).Status);

        // Signing in with the old name and password is itself a check: it would fail had name or
        // password_hash been overwritten.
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
        // The sign-in reply is read line by line, so a stored separator or line break would split
        // one value into several.
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.SaveValueAsync(p.Id, p.Name, "friends", "a|b")).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.SaveValueAsync(p.Id, p.Name, "meta", "{\n}")).Status);
        // The account must still be able to sign in after the refused values.
        Assert.True((await service.NewClient().SignInAsync(p.Name, p.Password)).IsSuccess);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_player_deducts_his_own_coins_but_never_below_zero(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();

        // A new player starts with 100 of coin 0, so taking 60 leaves 40. Taking 41 then
        // conflicts, being one more than is left.
        Assert.Equal("40", (await p.Client.UpdateCoinsAsync(p.Id, p.Name, 60, 0, Deduct)).Text);
        var refused = await p.Client.UpdateCoinsAsync(p.Id, p.Name, 41, 0, Deduct);
        Assert.Equal(HttpStatusCode.Conflict, refused.Status);
        Assert.Equal("Not enough coins.", refused.Raw);
        Assert.Equal(HttpStatusCode.Conflict, (await p.Client.UpdateCoinsAsync(p.Id, p.Name, 1, 5, Deduct)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.UpdateCoinsAsync(p.Id, p.Name, 1, 0, 3)).Status);
        // A negative deduction would add coins, so it is refused as a malformed request and not as
        // a lack of coins.
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.UpdateCoinsAsync(p.Id, p.Name, -5, 0, Deduct)).Status);

        // The coins line holds the balances of coin 0 and coin 1, joined by "&".
        Assert.Equal("40&0", (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["coins"]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Coins_a_player_adds_to_his_own_account_are_refused_and_stay(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();

        var refused = await p.Client.UpdateCoinsAsync(p.Id, p.Name, 5000, 0, Add);
        Assert.Equal(HttpStatusCode.Forbidden, refused.Status);
        Assert.Contains("cannot be added to your own account", refused.Raw);
        // Another amount and another coin id get the same answer: what is refused is adding to
        // one's own account, whatever the coin.
        Assert.Equal(HttpStatusCode.Forbidden, (await p.Client.UpdateCoinsAsync(p.Id, p.Name, 7, 3, Add)).Status);

        Assert.Equal(p.SignIn["coins"], (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["coins"]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Balances_and_play_time_stay_within_what_the_client_can_read(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var admin = await service.NewStaffAsync(Admin);
        var p = await service.NewPlayerAsync();

        // The player's 100 plus 2147483547 is exactly the largest int, which is still allowed; one
        // coin more conflicts.
        Assert.Equal("2147483647", (await admin.Client.UpdateCoinsAsync(p.Id, p.Name, int.MaxValue - 100, 0, Add)).Text);
        Assert.Equal(HttpStatusCode.Conflict, (await admin.Client.UpdateCoinsAsync(p.Id, p.Name, 1, 0, Add)).Status);
        // A real receipt for a small pack does not get round the ceiling either: the purchase
        // conflicts while the balance is full.
        var receipt = service.Running.Services.GetRequiredService<StandInStore>().Sell(TestService.SmallCoinPack);
        var purchase = $$"""{"productID":"{{TestService.SmallCoinPack}}","coins":5,"coinID":0,"receipt":"{{receipt}}"}""";
        Assert.Equal(HttpStatusCode.Conflict, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, purchase)).Status);

        // Reports thousands of years apart, each worth more minutes than the client can read.
        await service.Store.Accounts.AddPlayTimeAsync(p.Id, int.MaxValue, DateTimeOffset.UtcNow.AddYears(5000));
        // Play time is capped, not refused: two reports of 2147483647 minutes still total
        // 2147483647.
        Assert.Equal(int.MaxValue, await service.Store.Accounts.AddPlayTimeAsync(p.Id, int.MaxValue, DateTimeOffset.UtcNow.AddYears(7000)));
        var lines = (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines;
        Assert.Equal(("2147483647&0", "2147483647"), (lines["coins"], lines["playtime"]));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Concurrent_coin_changes_lose_nothing(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var admin = await service.NewStaffAsync(Admin);
        var p = await service.NewPlayerAsync();
        // Puts 50 of coin 1 on the account before the race, so that some deductions can succeed
        // even when they arrive first.
        await admin.Client.UpdateCoinsAsync(p.Id, p.Name, 50, 1, Add);

        // Twenty additions by the admin and twenty deductions by the player, 5 coins each, are in
        // flight together. Should the deductions run first, ten empty the balance and later ones
        // conflict until coins are added, so a conflict is a valid reply.
        var replies = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => i % 2 == 0
            ? admin.Client.UpdateCoinsAsync(p.Id, p.Name, 5, 1, Add)
            : p.Client.UpdateCoinsAsync(p.Id, p.Name, 5, 1, Deduct)));

        // Deducting 0 changes nothing and returns the current balance.
        var balance = long.Parse((await p.Client.UpdateCoinsAsync(p.Id, p.Name, 0, 1, Deduct)).Text);
        // Sums only what was reported as done. With all twenty additions and ten deductions
        // accepted, 100 - 50 gives a balance of 100; a lost update would make the stored figure
        // differ.
        var applied = replies.Select((r, i) => r.IsSuccess ? (i % 2 == 0 ? 5 : -5) : 0).Sum();
        Assert.Equal(50 + applied, balance);
        Assert.All(replies, r => Assert.True(r.IsSuccess || r.Status == HttpStatusCode.Conflict, r.ToString()));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_purchase_credits_its_coins_once_per_receipt(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        // The receipt comes from the store object registered in the running service, so the
        // service recognises it as a sale of this product.
        var receipt = service.Running.Services.GetRequiredService<StandInStore>().Sell(TestService.CoinPack);
        var json = $$"""{"productID":"{{TestService.CoinPack}}","coins":500,"coinID":1,"receipt":"{{receipt}}"}""";

        Assert.Equal("500", (await p.Client.CoinPurchaseAsync(p.Id, p.Name, json)).Text.Trim());
        // Sending the identical purchase again must conflict, not credit a second 500.
        Assert.Equal(HttpStatusCode.Conflict, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, json)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, "{\"coins\":\"lots\"}")).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, "not json")).Status);
        // The same receipt with spaces around it, and a purchase without any receipt, credit nothing.
        var padded = json.Replace(receipt, " " + receipt + " ", StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.Conflict, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, padded)).Status);
        var noReceipt = json.Replace(receipt, "", StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, noReceipt)).Status);
        // Sent twice on purpose: the second try must again be BadRequest and not Conflict, so a
        // missing receipt is not remembered as a used one.
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.CoinPurchaseAsync(p.Id, p.Name, noReceipt)).Status);
        // The starting 100 of coin 0 are untouched and coin 1 holds 500, one credit for all the
        // attempts above.
        Assert.Equal("100&500", (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["coins"]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_stored_address_is_the_one_the_player_connects_from(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        // The client passes no address; the service takes it from the connection, which in these
        // tests is the loopback one. The next line checks that it was stored and not just echoed.
        Assert.Equal("127.0.0.1", (await p.Client.UpdateIpAsync(p.Id, p.Name)).Text);
        Assert.Equal("127.0.0.1", (await service.Store.Accounts.FindByIdAsync(p.Id))!.Ip);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_existence_check_answers_for_names_nicks_and_addresses(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        var stranger = service.NewClient();

        // Success means the value is taken and Conflict that it is free. The name is asked in
        // capitals to show that letter case does not matter.
        Assert.True((await stranger.CheckIfUserExistAsync("name", p.Name.ToUpperInvariant())).IsSuccess);
        Assert.True((await stranger.CheckIfUserExistAsync("nick", p.Nick)).IsSuccess);
        // The email is asked for by the signed-in player himself, who also gives his name; names
        // and nicks are asked for by a client that has not signed in.
        Assert.True((await p.Client.CheckIfUserExistAsync("email", p.Email, p.Name)).IsSuccess);
        Assert.Equal(HttpStatusCode.Conflict, (await stranger.CheckIfUserExistAsync("name", Names.Unique())).Status);
        // Only certain fields may be asked about, so a column such as password_hash is a bad
        // request, not a lookup.
        Assert.Equal(HttpStatusCode.BadRequest, (await stranger.CheckIfUserExistAsync("password_hash", "x")).Status);
    }
}
