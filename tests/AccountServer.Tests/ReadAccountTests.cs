/*
 * Checks that a signed-in player can read the current state of his own account, and that another
 * player's session cannot. Changes are made after the player's sign-in, by the store and by an
 * admin's client, and are then read through the session that was opened before them.
 */
using AccountServer.Tests.Infrastructure;
using static AccountServer.Tests.Infrastructure.StaffOperations;

namespace AccountServer.Tests;

/// <summary>The signed-in player reads his own account as it stands now, in the lines of the sign-in reply.</summary>
public sealed class ReadAccountTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// The status is written straight to the store and the coins go through the admin's command,
    /// 100 + 25 = 125. A reply built from what the session remembered at sign-in would still show
    /// the old status and 100.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task A_role_and_coins_changed_since_the_sign_in_are_read_without_signing_in_again(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        var admin = await service.NewStaffAsync(Admin);
        await service.Store.Accounts.SetStatusAsync(p.Id, Moderator);
        await admin.Client.UpdateCoinsAsync(p.Id, p.Name, 25, 0, 1);

        var read = await p.Client.ReadAccountAsync(p.Id, p.Name);

        Assert.True(read.IsSuccess, read.ToString());
        Assert.Equal(encrypted, read.WasEncrypted);
        Assert.Equal((Moderator.ToString(), "125&0", p.Name), (read.Lines["status"], read.Lines["coins"], read.Lines["name"]));
        // The lines match those of a sign-in except for the remember token, which a plain read
        // must not hand out.
        Assert.False(read.Lines.ContainsKey("remember_token"));
    }

    [Fact]
    public async Task Another_players_account_is_not_read()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var p = await service.NewPlayerAsync();
        var other = await service.NewPlayerAsync();

        Assert.False((await other.Client.ReadAccountAsync(p.Id, p.Name)).IsSuccess);
    }
}
