using System.Net;
using AccountServer.Tests.Infrastructure;

namespace AccountServer.Tests;

/// <summary>
/// Follows an account from the first request through registration, the mailed link and the first
/// sign-in, and checks the reply code for each way registration can be refused. Most tests take a
/// service from the class fixture and draw unique names, so accounts made by one test do not
/// collide with those of another. Tests that need other settings, a failing mail server or a
/// restart start and dispose their own service. Where the reply alone proves too little, the store,
/// the outbox or the log is read directly.
/// </summary>
public sealed class RegistrationTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    [Theory, OnSqlite, OnPostgres]
    public async Task Init_reports_the_callers_address_and_the_game_version(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var reply = await service.NewClient().InitAsync();
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal("127.0.0.1|2.5", reply.Raw);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_new_account_signs_in_only_after_its_mailed_link_is_opened(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var client = service.NewClient();
        var name = Names.Unique();
        var email = Names.Email(name);

        var registered = await client.RegisterAsync(name, "N" + name, ClientOperations.Password, email);
        Assert.Equal("success", registered.Raw);
        // The right password is already in use here, so code 7 can only come from the link not
        // having been opened.
        Assert.Equal("7", (await client.SignInAsync(name, ClientOperations.Password)).Text);

        var link = service.Outbox.LatestVerificationLink(email);
        Assert.StartsWith(service.Running.BaseUrl + "verify?token=", link);
        Assert.Equal(HttpStatusCode.OK, (await service.Http.GetAsync(link)).StatusCode);
        // The link works once: the same token that just answered 200 is refused with 400 the
        // second time.
        Assert.Equal(HttpStatusCode.BadRequest, (await service.Http.GetAsync(link)).StatusCode);

        var signIn = await client.SignInAsync(name, ClientOperations.Password);
        Assert.True(signIn.IsSuccess, signIn.ToString());
        // Shows that the reply really travelled in the mode under test, so the encrypted cases
        // cannot pass on plain text.
        Assert.Equal(encrypted, signIn.WasEncrypted);
        Assert.Equal(name, signIn.Lines["name"]);
        // Amounts are joined by an ampersand, one for each coin: a new account holds 100 of the
        // first and 0 of the second.
        Assert.Equal("100&0", signIn.Lines["coins"]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_sign_in_reply_carries_every_line_the_client_parses(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var player = await service.NewPlayerAsync();

        string[] keys = ["name", "nick", "kills", "deaths", "score", "playtime", "status", "id", "friends", "coins", "ip", "meta", "user_date"];
        // The key doubles as the failure message, so a missing line is named in the test output.
        Assert.All(keys, key => Assert.True(player.SignIn.ContainsKey(key), key));
        Assert.Equal(player.Nick, player.SignIn["nick"]);
        Assert.Equal("0", player.SignIn["status"]);
        Assert.Equal("127.0.0.1", player.SignIn["ip"]);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", player.SignIn["user_date"]);
        // The token line appears only for a sign-in that asked to be remembered, and this player
        // was created without that.
        Assert.False(player.SignIn.ContainsKey("remember_token"));
    }

    /// <summary>
    /// Each row holds a label for failure messages and a format string whose {0} takes the name.
    /// With the name abc, the second row sends abc with two spaces on either side.
    /// </summary>
    public static TheoryData<string, string> SentNames => new()
    {
        { "trailing line feed", "{0}\n" },
        { "spaces around", "  {0}  " },
    };

    [Theory]
    [StoreCases(StoreProvider.Sqlite, nameof(SentNames))]
    [StoreCases(StoreProvider.PostgreSql, nameof(SentNames))]
    public async Task Names_are_stored_without_what_surrounds_them(StoreProvider store, string why, string shape)
    {
        var service = await fixture.GetAsync(store, false);
        var name = Names.Unique();
        var nick = "N" + name;
        var client = service.NewClient();

        var sent = string.Format(System.Globalization.CultureInfo.InvariantCulture, shape, name);
        var nickSent = string.Format(System.Globalization.CultureInfo.InvariantCulture, shape, nick);
        Assert.Equal("success", (await client.RegisterAsync(sent, nickSent, "pw", Names.Email(name))).Raw);
        await service.VerifyAsync(Names.Email(name));

        // Looks up the bare name, so a stored line feed or space would make the lookup or the
        // comparison fail. A missing account gives a pair of nulls, which fails the comparison
        // instead of throwing.
        var stored = await service.Store.Accounts.FindByNameAsync(name);
        Assert.Equal((name, nick), (stored?.Name, stored?.Nick));
        var lines = (await service.NewClient().SignInAsync(name, "pw")).Lines;
        Assert.True((name, nick) == (lines["name"], lines["nick"]), why);
    }

    [Fact]
    public async Task A_client_configured_otherwise_than_the_service_is_reported_and_the_service_settings_apply()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var name = Names.Unique();
        var client = service.NewClient();

        // Posts the fields by hand because the settings fields here must disagree with the
        // service's own. The hash covers the name followed by the password and has to be right, or
        // the request would not get as far as the settings.
        var reply = await client.PostAsync("zt_Register", client.SidField, Field.S("name", name), Field.S("nick", "N" + name),
            Field.S("password", "pw"), Field.S("coins", "0"), Field.S("email", Names.Email(name)), Field.S("multiemail", "1"),
            Field.S("emailVerification", "1"), Field.S("uIP", ""), Field.S("hash", TestClient.Hash(name + "pw")));

        Assert.True(reply.IsSuccess, reply.ToString());
        // The account still waits for its link, which shows that the service's own verification
        // setting was used and not the one the client sent.
        Assert.False((await service.Store.Accounts.FindByNameAsync(name))!.Verified);
        Assert.Contains(service.Logs.Lines, line => line.Contains("the service's settings apply", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Blank_names_are_refused()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var fresh = Names.Unique();
        // Each request blanks one field and keeps the others valid, so the refusal can only be due
        // to that field. The second uses a line feed between spaces, so other white space counts
        // as blank too.
        Assert.Equal(HttpStatusCode.BadRequest, (await service.NewClient().RegisterAsync("     ", "N" + fresh, "pw", Names.Email(fresh))).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await service.NewClient().RegisterAsync(fresh, " \n ", "pw", Names.Email(fresh))).Status);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Taken_names_nicks_and_addresses_and_bad_addresses_get_their_codes(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var player = await service.NewPlayerAsync();
        var client = service.NewClient();
        var fresh = Names.Unique();

        // Each call breaks one rule and takes unused values elsewhere, so its code points to one
        // cause. Refused attempts store nothing, which is why the same fresh name serves all five.
        // The upper-case name and address show that both are compared without regard to case.
        Assert.Equal("3", (await client.RegisterAsync(player.Name.ToUpperInvariant(), "N" + fresh, "pw", Names.Email(fresh))).Raw);
        Assert.Equal("11", (await client.RegisterAsync(fresh, player.Nick, "pw", Names.Email(fresh))).Raw);
        Assert.Equal("5", (await client.RegisterAsync(fresh, "N" + fresh, "pw", player.Email.ToUpperInvariant())).Raw);
        Assert.Equal("4", (await client.RegisterAsync(fresh, "N" + fresh, "pw", "not an address")).Raw);
        // The word none is refused as an address while verification is required; with verification
        // off the same word is accepted.
        Assert.Equal("4", (await client.RegisterAsync(fresh, "N" + fresh, "pw", "none")).Raw);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_resent_link_replaces_the_first_one(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var client = service.NewClient();
        var name = Names.Unique();
        var email = Names.Email(name);
        await client.RegisterAsync(name, "N" + name, ClientOperations.Password, email);
        // Must be read before the resend, because the outbox hands out the latest link for an
        // address.
        var first = service.Outbox.LatestVerificationLink(email);

        Assert.Equal(HttpStatusCode.Accepted, (await client.ResendVerificationAsync(email)).Status);
        // An unknown address gets 204 instead of 202, and so does an account that is already
        // verified, as the last line of this test shows.
        Assert.Equal(HttpStatusCode.NoContent, (await client.ResendVerificationAsync(Names.Email(Names.Unique()))).Status);

        // The first link is tried before the account is verified, so its refusal comes from the
        // resend and not from the account being verified already.
        Assert.Equal(HttpStatusCode.BadRequest, (await service.Http.GetAsync(first)).StatusCode);
        await service.VerifyAsync(email);
        Assert.True((await client.SignInAsync(name, ClientOperations.Password)).IsSuccess);
        Assert.Equal(HttpStatusCode.NoContent, (await client.ResendVerificationAsync(email)).Status);
    }

    [Fact]
    public async Task Without_required_verification_an_account_signs_in_at_once_and_needs_no_address()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, encrypted: false,
            settings => settings.RequireEmailVerification = false);
        var client = service.NewClient();
        var name = Names.Unique();

        Assert.Equal("success", (await client.RegisterAsync(name, "N" + name, "pw", "none")).Raw);
        Assert.True((await client.SignInAsync(name, "pw")).IsSuccess);
        // Nicks stay unique without verification. The address none is used for a second time here,
        // yet the reply is the nick's code 11 and not the address code 5.
        Assert.Equal("11", (await client.RegisterAsync(Names.Unique(), "N" + name, "pw", "none")).Raw);
    }

    [Fact]
    public async Task When_the_mail_cannot_be_sent_the_account_is_not_kept()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, encrypted: false, settings =>
        {
            // Points delivery at a local port that refuses connections, so sending fails without
            // any outside mail server. The timeout keeps the test short if the connection hangs
            // instead.
            settings.Mail.Delivery = Settings.MailDelivery.Smtp;
            settings.Mail.Smtp.Host = "127.0.0.1";
            settings.Mail.Smtp.Port = 9; // nothing listens on the discard port
            settings.Mail.Smtp.TimeoutSeconds = 5;
        });
        var client = service.NewClient();
        var name = Names.Unique();

        Assert.Equal("6", (await client.RegisterAsync(name, "N" + name, "pw", Names.Email(name))).Raw);
        // The failed registration must leave no account behind, otherwise the name would stay
        // taken by someone who can never receive a link.
        Assert.Null(await service.Store.Accounts.FindByNameAsync(name));
        Assert.Contains(service.Logs.Lines, line => line.Contains("could not be sent", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_second_start_on_the_same_database_keeps_the_accounts()
    {
        var name = Names.Unique();
        string folder;
        await using (var first = await TestService.StartAsync(StoreProvider.Sqlite, false, s => s.RequireEmailVerification = false))
        {
            folder = first.Folder;
            await first.NewClient().RegisterAsync(name, "N" + name, "pw", "none");
            // The first service stops before the second opens the same folder, so the two never
            // run on one database at once. The second is declared inside the block and is
            // therefore disposed before the first.
            await first.Running.StopAsync();
            await using var second = await TestService.StartAsync(StoreProvider.Sqlite, false,
                s => s.RequireEmailVerification = false, reuseFolder: folder);
            Assert.True((await second.NewClient().SignInAsync(name, "pw")).IsSuccess);
        }
    }
}
