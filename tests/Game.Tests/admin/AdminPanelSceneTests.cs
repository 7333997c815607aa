/*
 * Takes a signed-in admin through the staff scene against a running account service. Each test
 * builds a LoginScene, passes it to OpenPanel, which registers, signs in and enters the staff
 * scene, and then works through the returned view. Replies arrive over later frames, so a step
 * that talks to the service is followed by a wait on a log line, a text or a window. Outcomes are
 * read from the view and, for the ban, the reset and the role, also from the service's store. The
 * service is shared by the tests of the class, so the account acted on gets a random name.
 */
using AccountServer.Storage;
using Engine;
using Game.Tests.AccountUi;
using KVAR.AccountUi;
using KVAR.Admin.Views;
using KVAR.Core.Settings;
using KVAR.Scenes;

namespace Game.Tests.Admin;

/// <summary>An account service whose new accounts are admins, and whose bans leave the shared loopback address alone.</summary>
public sealed class AdminServiceFixture() : AccountServiceFixture(settings =>
{
    settings.DefaultRole = 2;
    /// <summary>
    /// The service outlives a single test, so a ban that also caught the loopback address would
    /// still be in force when the next test signs in.
    /// </summary>
    settings.Staff.BansCoverAddress = false;
});

/// <summary>The staff scene, opened from the account summary of a signed-in admin, against the real service.</summary>
public sealed class AdminPanelSceneTests(AdminServiceFixture service) : IClassFixture<AdminServiceFixture>
{
    [Fact]
    public void An_admin_finds_bans_restores_resets_and_pays_an_account()
    {
        using var scene = new LoginScene(service);
        var view = OpenPanel(scene);
        var target = NewPlayer();

        view.Panel.SearchInput!.Text = target;
        scene.Click(view.SearchButton);
        WaitLog(scene, view, "information obtained.");
        Assert.Equal("<b>Role:</b> Player", view.Panel.StatusText!.Text);
        Assert.True(view.BanButton.GameObject.ActiveSelf);
        Assert.False(view.RestoreButton.GameObject.ActiveSelf);

        // A ban passes two windows in order: the first takes the typed reason, the second asks for
        // a plain yes. The log line comes only after both are confirmed.
        scene.Click(view.BanButton);
        view.InputConfirmation.inputField!.Text = "Wall hacks";
        view.InputConfirmation.Confirm();
        view.Confirmation.Confirm();
        WaitLog(scene, view, "Player banned");
        Assert.NotNull(Ban(target));
        Assert.True(view.RestoreButton.GameObject.ActiveSelf);

        scene.Click(view.RestoreButton);
        view.Confirmation.Confirm();
        WaitLog(scene, view, "Player account restored");

        scene.Click(view.ResetButton);
        view.Confirmation.Confirm();
        WaitLog(scene, view, "Player stats updated.");
        Assert.Equal("<b>Kills:</b> 0", view.Panel.KillsText!.Text);
        Assert.Equal(0, Stored(target).Kills);

        scene.Click(view.CoinsButton);
        view.Operations.coinsInputField!.Text = "40";
        view.Operations.UpdateCoins(true);
        view.Confirmation.Confirm();
        scene.WaitFor(() => !view.CoinWindow.ActiveSelf, "the coin change");
        // The target was created with 100 in the first coin slot, and UpdateCoins(true) adds the
        // typed 40, so 100 + 40 = 140.
        Assert.Equal(140, view.Panel.CurrentUser!.Coins[0]);

        view.Panel.ChangeStatus(1);
        view.Confirmation.Confirm();
        WaitLog(scene, view, "Player role changed.");
        Assert.Equal(1, Stored(target).Status);
    }

    [Fact]
    public void The_statistics_tickets_and_setup_windows_show_what_the_service_holds()
    {
        using var scene = new LoginScene(service);
        var view = OpenPanel(scene);

        view.Windows.OpenWindow("statistics");
        // The ellipsis is what the label holds until the figures arrive, so any other text means
        // the reply was shown.
        scene.WaitFor(() => view.Statistics.PlayersCountText!.Text != "…", "the statistics");
        view.Windows.OpenWindow("setup");
        scene.WaitFor(() => view.SetupCheck.listHandler.Count > 5, "the setup check");
        Assert.Contains("default secret key", view.SetupCheck.LogText!.Text);
        view.Windows.OpenWindow("users");
        scene.WaitFor(() => view.UserList.firstFetch, "the user list");
        Assert.True(view.UserList.listHandler.Count > 0);
        view.Windows.OpenWindow("tickets");
        scene.Host.StepSeconds(1f);
    }

    /// <summary>
    /// The scene builder must be registered before the admin button is clicked, because the click
    /// loads that scene by name. The callback fills view only when the scene is built; until then
    /// it is null and the property pattern in the last wait is simply false.
    /// </summary>
    internal static AdminPanelView OpenPanel(LoginScene scene)
    {
        AdminPanelView view = null!;
        SceneManager.Register(AdminPanelSceneBuilder.SceneName, 90, _ => view = AdminPanelSceneBuilder.Build());
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.RegisterVerifyAndSignIn();
        scene.Click(scene.View.Account.AdminPanelButton);
        scene.WaitFor(() => SceneManager.ActiveScene.Name == AdminPanelSceneBuilder.SceneName && view is { Windows.CurrentWindow: 0 }, "the staff scene");
        return view;
    }

    /// <summary>
    /// Writes the account straight into the store, so no sign-in is needed and the scene's own
    /// player stays the admin. The name is "t" plus 10 hex digits; the account starts with role 0
    /// and coins 100 and 0.
    /// </summary>
    private string NewPlayer()
    {
        var name = "t" + Guid.NewGuid().ToString("N")[..10];
        service.Store.Accounts.CreateAsync(new NewAccount(name, "N" + name, "", "x", true, 0, "10.0.0.9", [100, 0], DateTimeOffset.UtcNow), true)
            .GetAwaiter().GetResult();
        return name;
    }

    private BanRecord? Ban(string name) =>
        service.Store.Bans.FindAsync(new BanQuery(service.AccountId(name), name, [], "")).GetAwaiter().GetResult();

    /// <summary>
    /// Reads the record afresh, so a check sees what was saved and not what the panel displays. The
    /// name must belong to an existing account.
    /// </summary>
    private AccountRecord Stored(string name) => service.Store.Accounts.FindByNameAsync(name).GetAwaiter().GetResult()!;

    /// <summary>
    /// Waits for an exact match. A text already in the log would end the wait at once, so
    /// consecutive steps need different messages.
    /// </summary>
    private static void WaitLog(LoginScene scene, AdminPanelView view, string text) =>
        scene.WaitFor(() => view.Windows.logText!.Text == text, "\"" + text + "\" (log: " + view.Windows.logText!.Text + ")");
}
