/*
 * Checks that a change to an account reaches objects already on screen while the player stays
 * signed in. Each test opens a LiveSession, builds the UI component under test on bare game
 * objects, changes the role or the balance, and then reads the objects' state.
 */
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.AccountUi;
using KVAR.Lobby.Coins;

namespace Game.Tests.Account.Service;

/// <summary>What the service changes on an account shows in the game without signing in again.</summary>
public sealed class AccountRefreshServiceTests(LiveServices services) : IClassFixture<LiveServices>
{
    /// <summary>
    /// Matches the position of the Admin entry in the role list the test configures, counted from
    /// zero.
    /// </summary>
    private const int AdminRole = 2;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_role_given_while_signed_in_shows_the_staff_tools_when_the_summary_opens(bool encryption)
    {
        using var session = new LiveSession(services, encryption);
        session.Config.roles =
        [
            new NimboAccountRole { RoleName = "Player", RoleKey = "default" },
            new NimboAccountRole { RoleName = "Moderator", RoleKey = "moderator", HasModerationRights = true },
            new NimboAccountRole { RoleName = "Admin", RoleKey = "admin", HasModerationRights = true },
        ];
        var staffTools = new GameObject("admin panel button");
        var summary = new GameObject("summary");
        // The summary stays inactive until the role has changed, so that activating it is the step
        // under test.
        summary.SetActive(false);
        var window = summary.AddComponent<zt_SuccedLoginWindow>();
        window.adminObjects = [staffTools];
        window.ShowUserInfo(session.User);
        // Without this starting state the later wait could succeed on tools that were visible all
        // along.
        Assert.False(staffTools.ActiveSelf);

        session.Service.SetRole(session.User.ID, AdminRole);
        summary.SetActive(true);
        session.WaitFor(() => staffTools.ActiveSelf, "the staff tools");

        Assert.Equal(AdminRole, session.User.Role.RoleId);
    }

    [Fact]
    public void The_lobby_shows_the_accounts_coins_and_a_credited_balance_at_once()
    {
        using var session = new LiveSession(services, false);
        var widget = new GameObject("coins").AddComponent<zt_KVARCoinUI>();
        widget.coinText = new GameObject("amount").AddComponent<Label>();
        widget.OnCoinUpdate();
        // The device's own balance of a new player would be the game's opening 500.
        Assert.Equal("100", widget.coinText.Text);

        // Passes a new total for coin 0, not an amount to add. The test does not call OnCoinUpdate
        // again, so the label has to follow by itself.
        session.Store.ApplyCoinTotal(0, 102);

        Assert.Equal("102", widget.coinText.Text);
    }
}
