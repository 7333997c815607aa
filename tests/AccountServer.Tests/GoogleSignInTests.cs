using System.Net;
using Account.Protocol;
using AccountServer.Tests.Infrastructure;
using Microsoft.Extensions.DependencyInjection;

namespace AccountServer.Tests;

public sealed class GoogleSignInTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task A_completed_authorisation_makes_a_verified_account_that_signs_in_through_Google_only(StoreProvider store, bool encrypted)
    {
        using var google = new StandInGoogle();
        // E-mail verification stays required: the provider's accounts do not need it.
        await using var service = await TestService.StartAsync(store, encrypted, settings => settings.UseStandIn(google));
        var player = StandInGoogle.NewProfile();
        google.BrowserUser = player;
        var client = service.NewClient();
        var state = GoogleOperations.NewState();

        var start = (await client.BeginGoogleAsync(state)).Start();
        Assert.Equal(google.ClientId, start.ClientId);
        Assert.Equal(service.Running.BaseUrl + "g-oauth.php", start.RedirectUri);
        // The state is known by now but no browser has returned, so the client polling for its
        // code is told that there is none yet.
        Assert.Equal(OAuthReplies.NotFound, (await client.CodeByStateAsync(state)).Raw);
        var (status, page) = StandInGoogle.Browse(start.ConsentAddress(state));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("return to the game", page);
        // The reply has the form success|state|code, so parts[2] is the code that the token
        // request needs.
        var parts = (await client.CodeByStateAsync(state)).Raw.Split('|');
        Assert.Equal(["success", state], parts[..2]);
        // A code is handed out once; asking again with the same state gets Gone instead of the
        // code.
        Assert.Equal(HttpStatusCode.Gone, (await client.CodeByStateAsync(state)).Status);

        var token = await client.TokenRequestAsync(state, parts[2]);
        Assert.Equal(HttpStatusCode.OK, token.Status);
        Assert.Contains("access_token", token.Raw);
        Assert.Equal(HttpStatusCode.Forbidden, (await client.TokenRequestAsync(state, parts[2])).Status);
        // The count stays at one after two token requests from the client, so the repeated code
        // was refused without asking the provider again.
        Assert.Equal(1, google.TokenRequests);

        // With a completed authorisation but no account yet the answer is Unauthorized, while a
        // session without an authorisation gets Forbidden. This failed try does not use up the
        // authorisation, as the creation and sign-in below still succeed.
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.SignInWithGoogleAsync(player.Id)).Status);
        Assert.Equal("success", (await client.CreateGoogleAccountAsync(player.Id, "Pilot " + player.Id[^6..])).Raw);
        var signedIn = await client.SignInWithGoogleAsync(player.Id);
        Assert.True(signedIn.IsSuccess, signedIn.ToString());
        // The account's login name is the provider's id, which is why it is looked up by
        // player.Id.
        var account = await service.Store.Accounts.FindByNameAsync(player.Id);
        Assert.True(account!.Verified);
        Assert.Equal(SignInProviders.Google, account.Provider);
        // The account is verified although no mail was sent to the player's address.
        Assert.Empty(service.Outbox.MailsTo(player.Email));

        // The password the game derives from the public id opens nothing, and the authorisation served its one sign-in.
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.NewClient().SignInAsync(player.Id, new string([.. player.Id.Reverse()]))).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await client.SignInWithGoogleAsync(player.Id)).Status);
    }

    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task Knowing_a_Google_id_is_not_enough_to_sign_in_or_make_its_account(StoreProvider store, bool encrypted)
    {
        using var google = new StandInGoogle();
        await using var service = await TestService.StartAsync(store, encrypted, settings => settings.UseStandIn(google));
        var owner = StandInGoogle.NewProfile();
        google.BrowserUser = owner;
        var ownerClient = service.NewClient();
        await ownerClient.CompleteGoogleAsync();
        Assert.Equal("success", (await ownerClient.CreateGoogleAccountAsync(owner.Id, "Owner " + owner.Id[^6..])).Raw);

        // A new client has its own session, so the owner's completed authorisation does not carry
        // over to it.
        var intruder = service.NewClient();
        Assert.Equal(HttpStatusCode.Forbidden, (await intruder.SignInWithGoogleAsync(owner.Id)).Status);
        var stranger = StandInGoogle.NewProfile();
        Assert.Equal(HttpStatusCode.Forbidden, (await intruder.CreateGoogleAccountAsync(stranger.Id, "Fake " + stranger.Id[^6..])).Status);
        Assert.Null(await service.Store.Accounts.FindByNameAsync(stranger.Id));

        // His own completed authorisation is for his own id only.
        google.BrowserUser = stranger;
        await intruder.CompleteGoogleAsync();
        Assert.Equal(HttpStatusCode.Forbidden, (await intruder.SignInWithGoogleAsync(owner.Id)).Status);
        // The stranger's own authorisation now lets the creation get past the Forbidden seen
        // above, so the only obstacle left is the nick, which the owner already holds.
        Assert.Equal(ReplyCodes.ProviderNickTaken, (await intruder.CreateGoogleAccountAsync(stranger.Id, "Owner " + owner.Id[^6..])).Raw);

        // A game account that happens to carry a Google id as its name is not that Google account.
        var named = StandInGoogle.NewProfile();
        Assert.Equal("success", (await service.NewClient().RegisterAsync(named.Id, "Named " + named.Id[^6..], "pw", Names.Email(named.Id))).Raw);
        google.BrowserUser = named;
        var googleUser = service.NewClient();
        await googleUser.CompleteGoogleAsync();
        Assert.Equal(HttpStatusCode.Unauthorized, (await googleUser.SignInWithGoogleAsync(named.Id)).Status);
        // Creating the account does not take over the registered one either: its login name is in
        // use, so the reply is a code and not success.
        Assert.Equal("3", (await googleUser.CreateGoogleAccountAsync(named.Id, "Other " + named.Id[^6..])).Raw);
    }

    [Fact]
    public async Task A_state_belongs_to_its_session_serves_one_browser_return_and_expires()
    {
        using var google = new StandInGoogle { BrowserUser = StandInGoogle.NewProfile() };
        // The service takes its time from this clock, so the expiry below is reached by advancing
        // it and not by waiting.
        var clock = Engine.ManualClock.StartingNow();
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false, settings => settings.UseStandIn(google),
            services: services => services.AddSingleton<TimeProvider>(clock));
        var client = service.NewClient();
        var state = GoogleOperations.NewState();
        var start = (await client.BeginGoogleAsync(state)).Start();
        // A second session cannot claim a state that is already in use.
        Assert.Equal(HttpStatusCode.Conflict, (await service.NewClient().BeginGoogleAsync(state)).Status);

        // A forged state: a redirect nobody asked for stores nothing, and another session cannot read this one's state.
        var forged = await service.Http.GetAsync("g-oauth.php?state=Forged1&code=4%2Fstolen");
        Assert.Equal(HttpStatusCode.BadRequest, forged.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await client.CodeByStateAsync("Forged1")).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await service.NewClient().CodeByStateAsync(state)).Status);

        Assert.Equal(HttpStatusCode.OK, StandInGoogle.Browse(start.ConsentAddress(state)).Status);
        // The first return used the state up, so opening the same consent address again is
        // refused.
        Assert.Equal(HttpStatusCode.BadRequest, StandInGoogle.Browse(start.ConsentAddress(state)).Status);
        // A guessed code is refused without spoiling the state, since the next line still receives
        // the real one.
        Assert.Equal(HttpStatusCode.Forbidden, (await client.TokenRequestAsync(state, "4/guessed")).Status);
        Assert.StartsWith("success|", (await client.CodeByStateAsync(state)).Raw);

        var late = GoogleOperations.NewState();
        await client.BeginGoogleAsync(late);
        clock.Advance(TimeSpan.FromMinutes(11));
        // The first start reply is reused because only the state differs between the two consent
        // addresses. After eleven minutes the browser's return is too late.
        Assert.Equal(HttpStatusCode.BadRequest, StandInGoogle.Browse(start.ConsentAddress(late)).Status);
        var expired = await client.CodeByStateAsync(late);
        Assert.Equal(HttpStatusCode.Gone, expired.Status);
        // Gone is also the status for a code that was already handed out, so the text is what
        // tells expiry apart.
        Assert.Contains("expired", expired.Raw);
    }

    [Fact]
    public async Task A_refused_consent_ends_the_sign_in_and_a_token_address_from_the_client_is_never_fetched()
    {
        using var google = new StandInGoogle { RefuseConsent = true };
        // Acts as the address a client might name for the token exchange; any request that reached
        // it would be recorded in Received.
        using var elsewhere = new LoopbackHttpServer();
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false, settings => settings.UseStandIn(google));
        var client = service.NewClient();
        var refused = GoogleOperations.NewState();
        var start = (await client.BeginGoogleAsync(refused)).Start();
        Assert.Contains("did not allow", StandInGoogle.Browse(start.ConsentAddress(refused)).Page);
        // The refusal is remembered under the state, so the waiting client gets Forbidden and not
        // the answer for a code that has yet to arrive.
        Assert.Equal(HttpStatusCode.Forbidden, (await client.CodeByStateAsync(refused)).Status);

        google.RefuseConsent = false;
        google.BrowserUser = StandInGoogle.NewProfile();
        var state = GoogleOperations.NewState();
        await client.BeginGoogleAsync(state);
        StandInGoogle.Browse(start.ConsentAddress(state));
        var code = (await client.CodeByStateAsync(state)).Raw.Split('|')[2];
        var token = await client.TokenRequestAsync(state, code, Field.C("url", elsewhere.Url("/token?code=" + code + "&client_secret=x")));
        Assert.Equal(HttpStatusCode.OK, token.Status);
        Assert.Empty(elsewhere.Received);
        var sent = google.Received.Single(request => request.Path == StandInGoogle.TokenPath);
        Assert.Equal(google.ClientSecret, sent.Field("client_secret"));
        // The authorisation code must not turn up in the service's log, not even as part of a
        // longer line.
        Assert.DoesNotContain(service.Logs.Lines, line => line.Contains(code, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_a_Google_project_the_service_says_so_and_keeps_no_state()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false);
        var client = service.NewClient();
        // Beginning still succeeds, but the state is not kept, so the later lookup finds nothing.
        // The log names the missing setting for whoever runs the service.
        var begun = await client.BeginGoogleAsync("Abc1234");
        Assert.True(begun.IsSuccess);
        Assert.Equal("", begun.Start().ClientId);
        Assert.Equal(HttpStatusCode.NotFound, (await client.CodeByStateAsync("Abc1234")).Status);
        Assert.Contains(service.Logs.Lines, line => line.Contains("Account:Google:ClientId", StringComparison.Ordinal));
    }
}
