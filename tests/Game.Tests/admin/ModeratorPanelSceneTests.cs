/*
 * Shows the limits of a moderator's staff scene and the paging of its user list, with a service
 * that gives new accounts the moderator role. Both tests enter through
 * AdminPanelSceneTests.OpenPanel, while Create puts the accounts to act on straight into the
 * store. Search loads one of them into the panel, and the panel's methods are then called directly
 * to see which requests it refuses. A refusal is written to the log within the call, whereas an
 * allowed change needs a confirmation and a reply.
 */
using AccountServer.Storage;
using Engine;
using Game.Tests.AccountUi;
using KVAR.Account;
using KVAR.Admin;
using KVAR.Admin.Views;
using KVAR.Core.Settings;

namespace Game.Tests.Admin;

/// <summary>What a moderator's staff scene offers and refuses, and the paged user list.</summary>
public sealed class ModeratorPanelSceneTests(StaffServiceFixture service) : IClassFixture<StaffServiceFixture>
{
    [Fact]
    public void A_moderator_sees_no_role_buttons_or_operations_and_may_not_raise_staff_or_ban_an_admin()
    {
        using var scene = new LoginScene(service);
        var view = AdminPanelSceneTests.OpenPanel(scene);
        var player = Create(role: 0);
        var admin = Create(role: 2);

        Search(scene, view, player);
        Assert.False(view.Panel.roleList!.content!.ActiveSelf);
        Assert.False(view.ResetButton.GameObject.ActiveSelf);
        Assert.False(view.CoinsButton.GameObject.ActiveSelf);
        Assert.True(view.BanButton.GameObject.ActiveSelf);
        // Called directly because the role buttons are hidden, so the refusal has to come from the
        // panel itself, and no confirmation may open.
        view.Panel.ChangeStatus(1);
        Assert.Equal("Only Admins can rise other Admins or Moderators.", view.Windows.logText!.Text);
        Assert.False(view.Confirmation.content!.ActiveSelf);

        Search(scene, view, admin);
        view.Panel.Ban("Because");
        Assert.Equal("Admins can't be banned.", view.Windows.logText!.Text);
        // Changes the role only in the panel's copy of the loaded admin, which is enough to reach
        // the rule for moderators; the store keeps role 2.
        view.Panel.CurrentUser!.Role = new NimboAccountRoleRef(1);
        view.Panel.Ban("Because");
        Assert.Equal("You have to be logged as Admin to ban a Moderator.", view.Windows.logText!.Text);

        // Loads the player again, replacing the altered copy. Setting role 0 raises nobody, so it
        // passes the rule and goes on to the service.
        Search(scene, view, player);
        view.Panel.ChangeStatus(0);
        view.Confirmation.Confirm();
        scene.WaitFor(() => view.Windows.logText!.Text == "Player role changed.", "a role change within the rules");
    }

    [Fact]
    public void The_user_list_pages_forward_and_back_and_a_row_opens_the_account()
    {
        // Twelve accounts guarantee a second page at ten to a page, whatever else the shared
        // service holds.
        for (var i = 0; i < 12; i++) Create(role: 0);
        using var scene = new LoginScene(service);
        var view = AdminPanelSceneTests.OpenPanel(scene);
        // Counted after OpenPanel, which registers one more account. Adding 9 rounds the division
        // up: 13 accounts give 22 / 10 = 2 pages.
        var pages = (TotalAccounts() + 9) / 10;

        view.Windows.OpenWindow("users");
        scene.WaitFor(() => view.UserList.firstFetch, "the first page");
        Assert.Equal($"1/{pages}", view.UserList.paginationText!.Text);
        // Going back from the first page must leave the page number at 1.
        view.UserList.ChangePage(false);
        Assert.Equal(1, view.UserList.currentPage);
        view.UserList.ChangePage(true);
        scene.WaitFor(() => view.UserList.paginationText.Text == $"2/{pages}", "the second page");

        var row = view.UserList.listHandler.poolList![0].GetComponent<zt_AdminUserListRow>()!;
        row.View();
        Assert.Equal(row.userData!.name, view.Panel.CurrentUser!.LoginName);
        Assert.Equal("<b>Name:</b> " + row.userData.nick, view.Panel.UserNameText!.Text);
    }

    private string Create(int role)
    {
        var name = "m" + Guid.NewGuid().ToString("N")[..10];
        service.Store.Accounts.CreateAsync(new NewAccount(name, "N" + name, "", "x", true, role, "10.0.0.7", [50], DateTimeOffset.UtcNow), true)
            .GetAwaiter().GetResult();
        return name;
    }

    private int TotalAccounts() => (int)service.Store.Accounts.StatisticsAsync(DateTimeOffset.UtcNow).GetAwaiter().GetResult().Players;

    /// <summary>
    /// Both conditions are needed: before the reply the panel may still show the account of an
    /// earlier search, and a matching name alone does not say that the request has ended.
    /// </summary>
    private static void Search(LoginScene scene, AdminPanelView view, string name)
    {
        view.Panel.SearchInput!.Text = name;
        view.Panel.Search();
        scene.WaitFor(() => !view.Panel.isRequesting && view.Panel.CurrentUser?.LoginName == name, "the search for " + name);
    }
}
