/*
 * Runs the password, reset, nick and deletion commands through a test client against a running
 * service. The theories share the fixture's service for a store and encryption mode, so each
 * creates its own players with unique names. The two facts that need other settings start a
 * service of their own. Replies are checked by code or HTTP status, and their effect mostly by a
 * new sign-in, so a reply that changed nothing does not pass.
 */
using System.Net;
using AccountServer.Tests.Infrastructure;

namespace AccountServer.Tests;

public sealed class AccountCommandTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    [Theory, OnSqlite, OnPostgres]
    public async Task A_password_change_needs_the_current_password(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();

        // The refused attempt comes first: the next call still succeeds with p.Password, which
        // shows that a wrong guess left the password alone.
        var wrong = await p.Client.ChangePasswordAsync(p.Id, "not the password", "next one");
        Assert.Equal("2", wrong.Raw);
        var changed = await p.Client.ChangePasswordAsync(p.Id, p.Password, "next one");
        Assert.Equal("success", changed.Raw);

        // A new client carries no earlier session, so only the stored password can let it in.
        Assert.True((await service.NewClient().SignInAsync(p.Name, "next one")).IsSuccess);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_password_is_reset_only_with_the_key_the_service_mailed(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        var other = await service.NewPlayerAsync();
        var device = service.NewClient();

        // The address must belong to the named account, but its letter case does not matter, as
        // the upper-cased one is accepted.
        Assert.Equal("9", (await device.RequestResetKeyAsync(p.Name, "someone.else@example.org")).Raw);
        Assert.Equal("success", (await device.RequestResetKeyAsync(p.Name, p.Email.ToUpperInvariant())).Raw);
        // The key is read from the captured mail, since the reply says only "success".
        var key = service.Outbox.LatestResetKey(p.Email);

        // The key the client generated and sent along is worth nothing.
        Assert.Equal("9", (await device.ResetPasswordAsync(p.Name, "chosen by me", "PX-CLIENTKEY")).Raw);
        // An unknown name gets the same "9" as a wrong key, so the reply does not tell them apart.
        Assert.Equal("9", (await device.ResetPasswordAsync(Names.Unique(), "chosen by me", key)).Raw);
        // Tried under another account's name, the key is refused and stays usable for its own account.
        Assert.Equal("9", (await device.ResetPasswordAsync(other.Name, "chosen by me", key)).Raw);
        // The first success uses the key up; the same key then gets "9".
        Assert.Equal("success", (await device.ResetPasswordAsync(p.Name, "chosen by me", key)).Raw);
        Assert.Equal("9", (await device.ResetPasswordAsync(p.Name, "again", key)).Raw);

        Assert.Equal(HttpStatusCode.Unauthorized, (await service.NewClient().SignInAsync(p.Name, p.Password)).Status);
        Assert.True((await service.NewClient().SignInAsync(p.Name, "chosen by me")).IsSuccess);
        // The reset also ends sessions opened before it: p.Client was signed in and now gets 401.
        Assert.Equal(HttpStatusCode.Unauthorized, (await p.Client.UpdateIpAsync(p.Id, p.Name)).Status);
    }

    [Fact]
    public async Task An_expired_reset_key_is_refused()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false,
            settings => settings.Security.ResetKeyLifetime = TimeSpan.Zero);
        var p = await service.NewPlayerAsync();
        await p.Client.RequestResetKeyAsync(p.Name, p.Email);
        Assert.Equal("9", (await p.Client.ResetPasswordAsync(p.Name, "late", service.Outbox.LatestResetKey(p.Email))).Raw);
    }

    [Fact]
    public async Task Guessing_reset_keys_runs_into_the_sign_in_limit()
    {
        await using var service = await TestService.StartAsync(StoreProvider.Sqlite, false,
            settings =>
            {
                settings.Limits.FailedSignInsPerName = 3;
                // The delay far outlasts the test, so the block cannot lapse before the last call.
                settings.Limits.FailedSignInDelay = TimeSpan.FromMinutes(10);
            });
        var p = await service.NewPlayerAsync();
        await p.Client.RequestResetKeyAsync(p.Name, p.Email);
        // Three wrong keys reach the limit of three. The fourth call carries the right key and
        // still gets 429, so the limit holds whatever the key.
        for (var i = 0; i < 3; i++) await p.Client.ResetPasswordAsync(p.Name, "guess", $"PX-GUESS{i}");
        var blocked = await p.Client.ResetPasswordAsync(p.Name, "guess", service.Outbox.LatestResetKey(p.Email));
        Assert.Equal(HttpStatusCode.TooManyRequests, blocked.Status);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_nick_change_takes_a_free_nick_only(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        var other = await service.NewPlayerAsync();
        var nick = "New " + Names.Unique();

        // Lower-casing the other player's nick shows that uniqueness ignores case; "11" reports it
        // as taken.
        Assert.Equal("11", (await p.Client.ChangeNickAsync(p.Name, other.Nick.ToLowerInvariant())).Raw);
        // A nick with forbidden characters is a bad request, not a "taken" reply.
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.ChangeNickAsync(p.Name, "bad-nick!")).Status);
        Assert.Equal("success", (await p.Client.ChangeNickAsync(p.Name, nick)).Raw);
        Assert.Equal(nick, (await service.NewClient().SignInAsync(p.Name, p.Password)).Lines["nick"]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task An_account_is_deleted_with_everything_it_owned(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync(remember: true);

        // The id is right but the name is not, and both must match. The account survives this
        // call, as the next one deletes it.
        Assert.Equal(HttpStatusCode.MethodNotAllowed, (await p.Client.DeleteAccountAsync(p.Id, "someone else")).Status);
        var deleted = await p.Client.DeleteAccountAsync(p.Id, p.Name);

        // Deletion reports success with 202, the status that other commands use for a ban.
        Assert.Equal(HttpStatusCode.Accepted, deleted.Status);
        Assert.Equal(encrypted, deleted.WasEncrypted);
        Assert.Null(await service.Store.Accounts.FindByIdAsync(p.Id));
        Assert.Empty(await service.Store.Coins.GetAsync(p.Id));
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.NewClient().SignInAsync(p.Name, p.Password)).Status);
        // The deleted player's open session ends too, not just the sign-in by password.
        Assert.Equal(HttpStatusCode.Unauthorized, (await p.Client.UpdateIpAsync(p.Id, p.Name)).Status);
        // The name is free again.
        Assert.Equal("success", (await service.NewClient().RegisterAsync(p.Name, p.Nick, "pw", p.Email)).Raw);
    }
}
