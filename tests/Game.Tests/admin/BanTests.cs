/*
 * Follows a ban through the three moments at which it can take effect: start-up, sign-in and play.
 * Each test places its ban directly in the service, lets the game run until the banned screen or
 * the sign-in outcome appears, and then checks that no session is left. The ids of the bans are
 * collected in one list and lifted in Dispose, because the service is shared by the whole class.
 * One case puts SpoilingProxy between game and service to make the account check's reply
 * unreadable.
 */
using Game.Tests.Account;
using Engine;
using Game.Tests.AccountUi;
using KVAR.Account;
using KVAR.AccountUi;

namespace Game.Tests.Admin;

/// <summary>A banned device, a banned account and a ban placed during play each end on the banned screen.</summary>
public sealed class BanTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>, IDisposable
{
    /// <summary>
    /// Ids returned by the service, one for each ban placed. A device ban left behind would stop
    /// the start-up of the next test.
    /// </summary>
    private readonly List<long> bans = [];

    public void Dispose() => bans.ForEach(service.Unban);

    /// <summary>
    /// The ban names only the device, so it counts under DeviceID and Both, while under IP the game
    /// goes on to the sign-in window.
    /// </summary>
    [Theory]
    [InlineData(NimboBanMethod.DeviceID, true)]
    [InlineData(NimboBanMethod.Both, true)]
    [InlineData(NimboBanMethod.IP, false)]
    public void A_banned_device_stops_start_up_on_the_banned_screen_when_devices_are_checked(NimboBanMethod method, bool banned)
    {
        using var scene = new LoginScene(service, config => config.banMethod = method);
        bans.Add(service.Ban(deviceId: Device.DeviceId));
        // Locked beforehand so that the later check proves the banned screen releases the cursor.
        Input.CursorLocked = true;

        if (!banned)
        {
            scene.WaitForWindow(LoginWindows.SignIn);
            Assert.False(scene.BannedScreenShows);
            return;
        }
        scene.WaitFor(() => scene.BannedScreenShows, "the banned screen");
        Assert.Equal("<b>Reason:</b> Cheating", scene.BanSystem.BannedText!.Text);
        Assert.Equal("<b>Author:</b> Moderator Kim", scene.BanSystem.authorText!.Text);
        scene.WaitFor(() => !scene.LoadingShows, "the loading window to go");
        Assert.False(Input.CursorLocked);
        // Further game time must not open a login window behind the banned screen; the index stays
        // -1.
        scene.Host.StepSeconds(3f);
        Assert.Equal(-1, scene.Window);
    }

    [Fact]
    public void A_banned_account_is_stopped_after_its_password_is_accepted()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = scene.RegisterAndVerify();
        // Placed after registration because the account id is needed, and without a device id, so
        // that the account alone is what gets refused.
        bans.Add(service.Ban(name: player.Name, accountId: service.AccountId(player.Name)));

        // Asking to be remembered gives the empty record below its meaning: a refused sign-in
        // stores nothing.
        scene.SignIn(player.Name, LoginScene.Password, remember: true);
        scene.WaitFor(() => scene.BannedScreenShows, "the banned screen");

        Assert.False(scene.Controller.isLogin);
        Assert.False(zt_DataBase.IsUserLogged);
        Assert.Equal("", scene.RememberRecord);
        // Two full check periods pass, so a periodic check has had its turn and must neither
        // remove the banned screen nor lead to the account summary.
        scene.Host.StepSeconds(scene.Config.CheckBanEach * 2f);
        Assert.True(scene.BannedScreenShows);
        Assert.NotEqual(LoginWindows.AccountSummary, scene.Window);
    }

    [Theory]
    [InlineData("clean", "Sign In success!", false)]
    [InlineData("banned", "This account can't sign in: it is banned.", true)]
    [InlineData("unreadable", "The account check could not be completed. Please try again later.", false)]
    public void Sign_in_success_is_shown_only_once_the_account_check_let_the_player_in(string account, string message, bool bannedScreen)
    {
        // The unreadable case: the service answers the account check "banned" with a body that is no ban record.
        using var proxy = new SpoilingProxy(service, "zt_BanList", 202, "<html>busy</html>");
        // Declared after the proxy and therefore disposed before it, so the address the game uses
        // stays up as long as the scene. The proxy runs in every case, but only the unreadable one
        // is pointed at it.
        using var scene = new LoginScene(service, config =>
        {
            if (account == "unreadable") config.PhpHostPath = proxy.BaseUrl;
        });
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = scene.RegisterAndVerify();
        if (account == "banned") bans.Add(service.Ban(name: player.Name, accountId: service.AccountId(player.Name)));

        var shown = new List<string>();
        scene.SignIn(player.Name, LoginScene.Password);
        scene.WaitFor(() =>
        {
            // Records a message only when it differs from the last one, so the list holds the
            // sequence the player saw, starting with the empty text.
            if (shown.Count == 0 || shown[^1] != scene.Message) shown.Add(scene.Message);
            return scene.Message == message;
        }, "the account check's outcome");

        // The service itself refuses a banned account's sign-in, before any account check.
        Assert.Equal(account == "banned" ? ["", message] : ["", "Checking your account...", message], shown);
        Assert.Equal(bannedScreen, scene.BannedScreenShows);
        Assert.Equal(account == "clean", scene.Controller.isLogin);
    }

    [Fact]
    public void A_ban_placed_during_play_sends_the_player_back_to_the_first_scene_within_the_check_period()
    {
        using var scene = new LoginScene(service, withNextScene: true);
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = scene.RegisterVerifyAndSignIn();
        scene.Click(scene.View.Account.ContinueButton);
        scene.WaitFor(() => scene.InNextScene, "the next scene");
        var period = scene.Config.CheckBanEach;
        // One and a half periods contain at least one check, and Settle lets its reply land. The
        // player must still be in the next scene, so the return seen later comes from the ban.
        scene.Host.StepSeconds(period * 1.5f);
        Settle(scene);
        Assert.True(scene.InNextScene);

        bans.Add(service.Ban(name: player.Name));
        var bannedAt = Time.ElapsedTime;
        // A full period guarantees that one check falls after the ban. The wait that follows uses
        // frames of 0.0001 seconds, so waiting for the real reply adds almost no game time and the
        // limit of period + 0.1 can hold.
        scene.Host.StepSeconds(period);
        scene.WaitFor(() => SceneManager.ActiveScene.BuildIndex == 0, "the first scene", frameSeconds: 0.0001f);

        Assert.True(Time.ElapsedTime - bannedAt <= period + 0.1f);
        scene.WaitFor(() => scene.BannedScreenShows, "the banned screen");
        Assert.False(zt_DataBase.IsUserLogged);
    }

    // Lets the replies to what was sent land while game time stands nearly still.
    private static void Settle(LoginScene scene) => HttpMarker.RoundTrip(scene.Host, scene.Config.PhpHostPath);
}
