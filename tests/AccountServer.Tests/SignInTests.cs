/*
 * Checks how the account service signs players in and out, over HTTP through test clients. The
 * theories get a running service from the shared fixture, chosen by store and encryption, and
 * create new accounts, so accounts left behind by other tests do not matter. A test then signs in
 * from one or more clients, each standing for a device or a run of the game, and reads back the
 * status and reply lines. The limit test starts a service of its own, because it lowers limits
 * that would otherwise block the other tests.
 */
using System.Net;
using Account.Protocol;
using AccountServer.Tests.Infrastructure;

namespace AccountServer.Tests;

public sealed class SignInTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    [Theory, OnSqlite, OnPostgres]
    public async Task A_wrong_password_and_an_unknown_name_get_the_same_401(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var player = await service.NewPlayerAsync();
        var client = service.NewClient();

        var wrongPassword = await client.SignInAsync(player.Name, "not it");
        // The password is a real one here and just the name is unknown, so the two attempts fail
        // for different reasons.
        var unknownName = await client.SignInAsync(Names.Unique(), player.Password);

        Assert.Equal(HttpStatusCode.Unauthorized, wrongPassword.Status);
        Assert.Equal(HttpStatusCode.Unauthorized, unknownName.Status);
        // The whole body is compared as well as the status, since any difference in the text would
        // tell a caller which names exist.
        Assert.Equal(wrongPassword.Raw, unknownName.Raw);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Names_sign_in_whatever_their_letter_case(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var player = await service.NewPlayerAsync();
        var reply = await service.NewClient().SignInAsync(player.Name.ToUpperInvariant(), player.Password);
        // The reply carries the name as it was registered, not as it was typed, so an upper-case
        // sign-in still gets the stored spelling back.
        Assert.Equal(player.Name, reply.Lines["name"]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_remember_me_token_signs_in_in_place_of_the_password_until_sign_out(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var player = await service.NewPlayerAsync(remember: true);
        // The token is in the sign-in reply because the player was created with remember set.
        var token = player.SignIn[RememberMe.ReplyKey];
        Assert.StartsWith("rmt-", token);
        Assert.DoesNotContain(':', token);

        var nextRun = service.NewClient();
        var restored = await nextRun.SignInAsync(player.Name, token, remember: true);
        Assert.True(restored.IsSuccess, restored.ToString());
        // Signing in with a token returns the same token and does not replace it, so a copy kept
        // by the client stays valid from run to run.
        Assert.Equal(token, restored.Lines[RememberMe.ReplyKey]);

        // No token is passed here: the session of this client is enough to identify what to
        // revoke. The next lines check that both the token and the session are gone while the
        // password still works.
        Assert.True((await nextRun.SignOutAsync(player.Id)).IsSuccess);
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.NewClient().SignInAsync(player.Name, token)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await nextRun.UpdateIpAsync(player.Id, player.Name)).Status);
        Assert.True((await service.NewClient().SignInAsync(player.Name, player.Password)).IsSuccess);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Sign_out_with_an_expired_session_still_revokes_by_the_token(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var player = await service.NewPlayerAsync(remember: true);
        var token = player.SignIn[RememberMe.ReplyKey];
        // This client has never signed in, so to the service it looks like one whose session has
        // expired.
        var unbound = service.NewClient();

        // Without a session or a token nothing proves who is asking, so the sign-out is refused.
        // With the token, the same client succeeds.
        Assert.Equal(HttpStatusCode.Unauthorized, (await unbound.SignOutAsync(player.Id)).Status);
        Assert.True((await unbound.SignOutAsync(player.Id, token)).IsSuccess);
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.NewClient().SignInAsync(player.Name, token)).Status);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Changing_the_password_revokes_remembered_sign_ins_and_other_sessions(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var player = await service.NewPlayerAsync(remember: true);
        var token = player.SignIn[RememberMe.ReplyKey];
        var otherDevice = service.NewClient();
        // The second session has to exist before the password changes, or there would be nothing
        // for the change to revoke.
        Assert.True((await otherDevice.SignInAsync(player.Name, player.Password)).IsSuccess);

        Assert.True((await player.Client.ChangePasswordAsync(player.Id, player.Password, "brand new")).IsSuccess);

        Assert.Equal(HttpStatusCode.Unauthorized, (await service.NewClient().SignInAsync(player.Name, token)).Status);
        // The other device loses its session, while the client that made the change keeps its own,
        // as the next line shows.
        Assert.Equal(HttpStatusCode.Unauthorized, (await otherDevice.UpdateIpAsync(player.Id, player.Name)).Status);
        Assert.True((await player.Client.UpdateIpAsync(player.Id, player.Name)).IsSuccess);
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.NewClient().SignInAsync(player.Name, player.Password)).Status);
        Assert.True((await service.NewClient().SignInAsync(player.Name, "brand new")).IsSuccess);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_remember_me_token_of_one_account_does_not_open_another(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var owner = await service.NewPlayerAsync(remember: true);
        var other = await service.NewPlayerAsync();
        // The token is valid but belongs to another name, so it must be checked against the
        // account being signed in to and not just looked up by itself.
        var reply = await service.NewClient().SignInAsync(other.Name, owner.SignIn[RememberMe.ReplyKey]);
        Assert.Equal(HttpStatusCode.Unauthorized, reply.Status);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_sign_in_cannot_take_over_a_session_id_another_account_is_signed_in_with(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var owner = await service.NewPlayerAsync();
        var other = await service.NewPlayerAsync();
        // Uses the owner's session id with the correct credentials of another account, so the id
        // is the sole reason to refuse.
        var thief = new TestClient(service, sessionId: owner.Client.SessionId);

        var taken = await thief.SignInAsync(other.Name, other.Password);

        Assert.Equal(HttpStatusCode.Conflict, taken.Status);
        Assert.Equal(ReplyMarkers.SessionTaken, taken.Raw);
        // A new account holds 100 coins in the first balance. Taking 1 answers 99, which shows
        // that the session still acts for the owner after the refused sign-in.
        Assert.Equal("99", (await owner.Client.UpdateCoinsAsync(owner.Id, owner.Name, 1, 0, 2)).Text);
        // The owner may sign in again on the same session id; the conflict arises just when the
        // account differs.
        Assert.True((await owner.Client.SignInAsync(owner.Name, owner.Password)).IsSuccess);
        Assert.True((await service.NewClient().SignInAsync(other.Name, other.Password)).IsSuccess);
    }

    [Fact]
    public async Task Failed_sign_ins_are_limited_per_name_and_per_address()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false, settings =>
        {
            // The name limit is below the address limit, so the test can reach the first without
            // the second: three failures block the name, and three more under other names bring
            // the address to six.
            settings.Limits.FailedSignInsPerName = 3;
            settings.Limits.FailedSignInsPerAddress = 6;
            // Long enough that no wait can pass while the test runs on a busy machine.
            settings.Limits.FailedSignInDelay = TimeSpan.FromMinutes(10);
        });
        var player = await service.NewPlayerAsync();
        var client = service.NewClient();

        for (var i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.Unauthorized, (await client.SignInAsync(player.Name, "wrong")).Status);
        // The password is right this time. The refusal shows that the limit is applied whether or
        // not the password is correct.
        var blocked = await client.SignInAsync(player.Name, player.Password);
        Assert.Equal(HttpStatusCode.TooManyRequests, blocked.Status);
        Assert.Contains("try again", blocked.Raw);

        // Three more failures under other names use up the address's six.
        for (var i = 0; i < 3; i++) await client.SignInAsync(Names.Unique(), "wrong");
        var name = Names.Unique();
        await client.RegisterAsync(name, "N" + name, "pw", Names.Email(name));
        // The account is verified first, so that the refusal below cannot come from an unconfirmed
        // registration. This name has no failures of its own and the client is new, which leaves
        // the address as the reason for the 429.
        await service.VerifyAsync(Names.Email(name));
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.NewClient().SignInAsync(name, "pw")).Status);
    }
}
