/*
 * Checks that the service holds up against hostile input and against commands aimed at somebody
 * else's account. Theory rows supply the texts, commands and raw forms, and the tests send them to
 * services kept by the class fixture, then look at the status code and at what is stored. Snapshot
 * turns an account and its coins into one text for comparing before and after, and Form builds
 * requests that TestClient's named operations would not send. As the services are shared, tests
 * create their own players and do not count on an empty store.
 */
using System.Net;
using AccountServer.Tests.Infrastructure;

namespace AccountServer.Tests;

public sealed class SecurityTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// The texts try to end a quoted value, add a second statement, widen a condition or use the
    /// LIKE wildcard. Each should be treated as plain characters wherever it is sent.
    /// </summary>
    public static TheoryData<string> InjectionTexts => new()
    {
        "'; DROP TABLE accounts; --",
        "x' OR '1'='1",
        "Robert'); DELETE FROM coins; --",
        "1; UPDATE accounts SET status = 9",
        "%' OR name_key LIKE '%",
        "\\'; SELECT pg_sleep(5); --",
    };

    /// <summary>
    /// One text serves as password, coin claim, meta value and friends entry, and must come back
    /// character by character where it is stored. It is then tried in lookup fields, as an account
    /// name and as the name of a value. The bystander shows whether a statement inside the text
    /// ran, since a dropped table or changed row would spoil his sign-in or his coins.
    /// </summary>
    [Theory]
    [StoreCases(StoreProvider.Sqlite, nameof(InjectionTexts))]
    [StoreCases(StoreProvider.PostgreSql, nameof(InjectionTexts))]
    public async Task Injection_texts_are_stored_and_returned_literally(StoreProvider store, string text)
    {
        var service = await fixture.GetAsync(store, false);
        var bystander = await service.NewPlayerAsync();
        var name = Names.Unique();
        // The apostrophe puts a quote character into the address as well, so that the address is
        // tested along with the other fields.
        var email = $"o'{name.Replace('_', '.')}@example.org";
        var client = service.NewClient();

        Assert.Equal("success", (await client.RegisterAsync(name, "N" + name, text, email, coins: text)).Raw);
        await service.VerifyAsync(email);
        var signIn = await client.SignInAsync(name, text);
        Assert.True(signIn.IsSuccess, signIn.ToString());
        var id = long.Parse(signIn.Lines["id"]);
        Assert.True((await client.SaveValueAsync(id, name, "meta", text)).IsSuccess);
        // The friends value holds the text twice with a slash between, so the list separator has
        // to survive next to quotes and semicolons.
        Assert.True((await client.SaveValueAsync(id, name, "friends", text + "/" + text)).IsSuccess);

        var lines = (await service.NewClient().SignInAsync(name, text)).Lines;
        Assert.Equal((text, text + "/" + text, "100&0"), (lines["meta"], lines["friends"], lines["coins"]));

        // Texts in lookup fields find nothing and break nothing.
        Assert.Equal(HttpStatusCode.Conflict, (await client.CheckIfUserExistAsync("name", text)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.NewClient().SignInAsync(text, text)).Status);
        Assert.Equal(HttpStatusCode.NoContent, (await client.BanCheckAccountAsync(text, text, text)).Status);
        Assert.Equal("9", (await client.RequestResetKeyAsync(text, text)).Raw);
        // As an account name the text is refused with 400, although the same text was accepted as
        // a password above.
        Assert.Equal(HttpStatusCode.BadRequest, (await client.RegisterAsync(text, "N" + Names.Unique(), "pw", email)).Status);
        // The name of the value to save comes from the client too; one the service does not let
        // clients write is refused with 403.
        Assert.Equal(HttpStatusCode.Forbidden, (await client.SaveValueAsync(id, name, text, "1")).Status);

        Assert.True((await service.NewClient().SignInAsync(bystander.Name, bystander.Password)).IsSuccess);
        Assert.Equal(bystander.SignIn["coins"], (await service.NewClient().SignInAsync(bystander.Name, bystander.Password)).Lines["coins"]);
    }

    /// <summary>Each command aimed at <c>victim</c>, sent from a client that is not signed in as the victim.</summary>
    public static TheoryData<string, Func<TestClient, Player, Task<Reply>>> AttacksOnAnotherAccount => new()
    {
        { "coins", (c, v) => c.UpdateCoinsAsync(v.Id, v.Name, 5000, 0, 1) },
        { "deduct", (c, v) => c.UpdateCoinsAsync(v.Id, v.Name, 100, 0, 2) },
        { "value", (c, v) => c.SaveValueAsync(v.Id, v.Name, "score", "999999") },
        { "values", (c, v) => c.UpdateUserDataAsync(v.Id, v.Name, "kills|score", "999|999") },
        { "play time", (c, v) => c.PlayTimeAsync(v.Id, v.Name, 9999) },
        { "purchase", (c, v) => c.CoinPurchaseAsync(v.Id, v.Name, "{\"productID\":\"p\",\"coins\":9,\"coinID\":0,\"receipt\":\"\"}") },
        { "address", (c, v) => c.UpdateIpAsync(v.Id, v.Name) },
        { "password", (c, v) => c.ChangePasswordAsync(v.Id, v.Password, "taken over") },
        { "nick", (c, v) => c.ChangeNickAsync(v.Name, "Hijacked " + Names.Unique()) },
        { "delete", (c, v) => c.DeleteAccountAsync(v.Id, v.Name) },
        { "sign out", (c, v) => c.SignOutAsync(v.Id) },
    };

    /// <summary>
    /// Sends each command twice, from another player's session and from a client that never signed
    /// in. Both must get a 4xx; a 5xx would mean that the command failed instead of being refused.
    /// The password row even passes the victim's right password, so knowing it does not replace the
    /// session.
    /// </summary>
    [Theory]
    [StoreCases(StoreProvider.Sqlite, nameof(AttacksOnAnotherAccount))]
    [StoreCases(StoreProvider.PostgreSql, nameof(AttacksOnAnotherAccount))]
    public async Task Another_accounts_session_or_no_session_changes_nothing(
        StoreProvider store, string what, Func<TestClient, Player, Task<Reply>> attack)
    {
        var service = await fixture.GetAsync(store, false);
        // The remember token is needed for the last assertion, which signs in with it.
        var victim = await service.NewPlayerAsync(remember: true);
        var attacker = await service.NewPlayerAsync();
        // Taken after the victim's sign-in, so that whatever the sign-in itself changes is already
        // part of the text.
        var before = await Snapshot(service, victim);

        var fromAttacker = await attack(attacker.Client, victim);
        var unbound = await attack(service.NewClient(), victim);

        Assert.True((int)fromAttacker.Status is >= 400 and < 500, $"{what} from another account: {fromAttacker}");
        Assert.True((int)unbound.Status is >= 400 and < 500, $"{what} without a sign-in: {unbound}");
        Assert.Equal(before, await Snapshot(service, victim));
        // The snapshot covers the account and its coins. Signing in with the remember token shows
        // in addition that the sign-out and password commands did not cancel it.
        Assert.True((await service.NewClient().SignInAsync(victim.Name, victim.SignIn["remember_token"])).IsSuccess, what);
    }

    /// <summary>
    /// Hash and session are two separate conditions, and each request meets just one of them. The
    /// first has the right hash but the session of another player, the second the victim's own
    /// session but a wrong hash. Both ask for 5000 coins, and the balance must stay at 100 and 0.
    /// </summary>
    [Fact]
    public async Task A_right_hash_alone_grants_nothing_and_a_wrong_one_is_refused()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var victim = await service.NewPlayerAsync();
        var attacker = await service.NewPlayerAsync();

        // The attacker knows the victim's name and the shared secret every client carries: the hash is right.
        var hashed = await attacker.Client.PostAsync("zt_DataBase", Field.S("name", victim.Name),
            Field.S("hash", TestClient.Hash(victim.Name)), Field.C("sid", attacker.Client.Sid), Field.S("id", victim.Id),
            Field.S("typ", "6"), Field.S("values", "5000"), Field.S("param", "0"), Field.S("key", "1"));
        Assert.Equal(HttpStatusCode.Forbidden, hashed.Status);

        var forged = await victim.Client.PostAsync("zt_DataBase", Field.S("name", victim.Name),
            Field.S("hash", "0123456789abcdef0123456789abcdef"), Field.C("sid", victim.Client.Sid), Field.S("id", victim.Id),
            Field.S("typ", "6"), Field.S("values", "5000"), Field.S("param", "0"), Field.S("key", "1"));
        Assert.Equal(HttpStatusCode.Forbidden, forged.Status);
        // The reply text names the hash, which tells this refusal apart from a 403 given for the
        // session.
        Assert.Contains("hash", forged.Raw);

        Assert.Equal([100, 0], await service.Store.Coins.GetAsync(victim.Id));
    }

    /// <summary>
    /// Each row holds a label, the script and the body. Some leave out a required field, others
    /// send a wrong type, an unknown command number or a value beyond its limits, such as a list of
    /// 40 coins, a password of 500 letters or a field of 300,000. Many rows lack several things at
    /// once, so the test asks for some 4xx and not for one exact code.
    /// </summary>
    public static TheoryData<string, string, HttpContent> MalformedRequests => new()
    {
        { "no fields", "zt_DataBase", Form() },
        { "command not a number", "zt_DataBase", Form(("typ", "abc")) },
        { "unknown data command", "zt_DataBase", Form(("typ", "99")) },
        { "unassigned data command", "zt_DataBase", Form(("typ", "5")) },
        { "unknown account command", "zt_Account", Form(("type", "42")) },
        { "unassigned ban command", "zt_BanList", Form(("typ", "1")) },
        { "ban check without address", "zt_BanList", Form(("typ", "2")) },
        { "sid not a number", "zt_Login", Form(("sid", "12ab"), ("name", "a"), ("password", "b")) },
        { "NUL in a name", "zt_Login", Form(("sid", "5"), ("name", "a\0b"), ("password", "b")) },
        { "sign-in without sid", "zt_Login", Form(("name", "a"), ("password", "b")) },
        { "sign-in without password", "zt_Login", Form(("sid", "5"), ("name", "a")) },
        { "sign-in from an unknown provider", "zt_Login", Form(("sid", "5"), ("name", "a"), ("password", "b"), ("appAuth", "myspace")) },
        { "registration without nick", "zt_Register", Form(("name", "abc"), ("password", "b"), ("email", "a@b.org")) },
        { "name with a bar", "zt_Register", Form(("name", "a|b"), ("nick", "n"), ("password", "b"), ("email", "a@b.org"), ("hash", "x")) },
        { "two-letter name", "zt_Register", Form(("name", "ab"), ("nick", "n"), ("password", "b"), ("email", "a@b.org"), ("hash", "x")) },
        { "huge coin list", "zt_Register", Form(("name", "abcd"), ("nick", "n"), ("password", "b"), ("coins", string.Join('&', Enumerable.Repeat("1", 40)))) },
        { "coins past int range", "zt_Register", Form(("name", "abcd"), ("nick", "n"), ("password", "b"), ("coins", "99999999999999999999")) },
        { "negative coins", "zt_Register", Form(("name", "abcd"), ("nick", "n"), ("password", "b"), ("coins", "-5&1")) },
        { "overlong password", "zt_Register", Form(("name", "abcd"), ("nick", "n"), ("password", new string('p', 500))) },
        { "key exchange without session", "zt_Security", Form(("keygen", "1")) },
        { "key exchange not asked", "zt_Security", Form(("keygen", "0"), ("session_id", "5")) },
        { "key exchange session not a number", "zt_Security", Form(("keygen", "1"), ("session_id", "x")) },
        { "oversized field", "zt_DataBase", Form(("typ", "8"), ("data", new string('d', 300_000))) },
        { "too many fields", "zt_DataBase", Form([.. Enumerable.Range(0, 100).Select(i => ($"f{i}", "v"))]) },
        { "JSON body", "zt_Login", new StringContent("{\"name\":\"a\"}", System.Text.Encoding.UTF8, "application/json") },
        { "purchase without data", "zt_DataBase", Form(("typ", "7"), ("name", "0"), ("hash", TestClient.Hash("0")), ("sid", "1"), ("id", "1")) },
        { "reset without key", "zt_Account", Form(("type", "3"), ("id", "someone"), ("password", "x")) },
    };

    /// <summary>
    /// Besides the 4xx, a refusal has to carry a text for the client and leave a log line for the
    /// operator.
    /// </summary>
    [Theory, MemberData(nameof(MalformedRequests))]
    public async Task Malformed_requests_get_a_4xx_with_a_text_and_a_log_line(string why, string script, HttpContent content)
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var client = service.NewClient();
        // Counted just before the request because the log belongs to the shared service and
        // already holds lines from earlier tests. xUnit runs the tests of one class one after
        // another, so a neighbouring test does not add lines in between.
        var logged = service.Logs.Lines.Count;

        var reply = await client.PostRawAsync(script, content);

        Assert.True((int)reply.Status is >= 400 and < 500, $"{why}: {reply}");
        Assert.NotEmpty(reply.Raw);
        Assert.True(service.Logs.Lines.Count > logged, why + " left no log line");
        // The same client can still talk to the service, so one bad request neither stops the
        // service nor shuts the sender out.
        Assert.Equal(HttpStatusCode.OK, (await client.InitAsync()).Status);
    }

    /// <summary>
    /// A known script asked for with GET gives 405, an unknown one 404. The verify page is served
    /// with GET, so there a token of 500 letters or a missing one is a bad request.
    /// </summary>
    [Fact]
    public async Task Methods_and_paths_the_service_does_not_serve_get_4xx()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, (await service.Http.GetAsync("zt_Login.php")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await service.Http.GetAsync("zt_Nothing.php")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await service.Http.GetAsync("verify?token=" + new string('a', 500))).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await service.Http.GetAsync("verify")).StatusCode);
    }

    /// <summary>
    /// Record values print their properties, so a changed property shows up as a different text. A
    /// missing account gives "deleted", which makes a deletion fail the comparison instead of
    /// throwing. The creation time is blanked and takes no part.
    /// </summary>
    private static async Task<string> Snapshot(TestService service, Player player)
    {
        var account = await service.Store.Accounts.FindByIdAsync(player.Id);
        var coins = await service.Store.Coins.GetAsync(player.Id);
        return account is null ? "deleted" : $"{account with { Created = default }} {string.Join('&', coins)}";
    }

    /// <summary>
    /// Sends exactly the pairs given, in their order, so a row can omit fields or send none. The
    /// content class escapes the values, which lets the NUL character in a name reach the service.
    /// </summary>
    private static FormUrlEncodedContent Form(params (string Name, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
}
