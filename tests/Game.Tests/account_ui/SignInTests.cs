/*
 * Plays the login flow from start-up to the summary or the next scene, against an account service
 * shared by the tests of the class. A test builds a LoginScene, sometimes with changed settings,
 * waits for a window and then acts through the view or the controller. Restart starts the flow
 * again on what was stored, which is how the lock and the remembered session are tested. The last
 * tests cover starts that stop before the sign-in window.
 */
using Account.Protocol;
using Engine;
using KVAR.Account;
using KVAR.AccountUi;

namespace Game.Tests.AccountUi;

/// <summary>Signing in: the summary, the lock after failed attempts, remember-me, guest play and the service's errors.</summary>
public sealed class SignInTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>
{
    [Fact]
    public void The_summary_shows_the_account_and_offers_the_password_change_but_no_staff_tools_to_a_player()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = scene.RegisterVerifyAndSignIn();

        Assert.Equal(player.Nick, zt_DataBase.LocalLoggedUser!.NickName);
        Assert.True(scene.View.Account.ChangePasswordButton.GameObject.ActiveSelf);
        Assert.False(scene.View.Account.AdminPanelButton.GameObject.ActiveSelf);
        // No lobby yet: nothing to continue to.
        Assert.False(scene.View.Account.ContinueButton.GameObject.ActiveSelf);
        // The guest button is hidden for the same reason as the continue button: this scene was
        // built without withNextScene.
        Assert.False(scene.View.GuestButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Wrong_passwords_count_down_then_lock_the_sign_in_and_the_lock_outlives_a_restart()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = scene.RegisterVerifyAndSignIn();
        scene.Click(scene.View.Account.SignOutButton);
        scene.WaitForWindow(LoginWindows.SignIn);

        // The first refusal names no count. The next three count down 3, 2, 1, and the fifth wrong
        // password, sent after the loop, brings the lock.
        string[] expected =
        [
            "The username or password you've entered are incorrect!",
            "The username or password you've entered are incorrect!, attempts left: 3",
            "The username or password you've entered are incorrect!, attempts left: 2",
            "The username or password you've entered are incorrect!, attempts left: 1",
        ];
        foreach (var message in expected)
        {
            scene.SignIn(player.Name, "wrong password");
            // The message is read only once the request has ended; before that it could still be
            // the one from the previous try.
            scene.WaitFor(() => !scene.Controller.isRequesting, "the refusal");
            Assert.Equal(message, scene.Message);
        }
        scene.SignIn(player.Name, "wrong password");
        scene.WaitForWindow(LoginWindows.SignInLock);
        // The counter is already back at its maximum when the lock window opens, so from here on
        // the stored lock holds the player back, not the count.
        Assert.Equal(scene.Config.maxLoginAttempts, scene.Controller.remaingAttempts);
        Assert.True(zt_DataBaseUtils.IsLoginBlocked());

        scene.Restart();
        scene.WaitForWindow(LoginWindows.SignInLock);
        Assert.False(scene.View.GuestButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Remember_me_keeps_a_token_not_the_password_restores_the_session_and_sign_out_revokes_it()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = scene.RegisterVerifyAndSignIn(remember: true);
        var record = scene.RememberRecord;
        // The record has three parts split by colons: a number, the login name and the secret.
        // Here the secret is a token beginning with "rmt-", and the checks below make sure that
        // the password is in neither the record nor the preferences file.
        Assert.StartsWith("0:" + player.Name + ":rmt-", record);
        Assert.DoesNotContain(LoginScene.Password, record);
        Assert.DoesNotContain(LoginScene.Password, File.ReadAllText(Prefs.FilePath));

        scene.Restart();
        // This text shows only while the restore runs, so it has to be caught before waiting for
        // the summary. Seeing it proves that the session came back from the token and not from a
        // typed sign-in.
        scene.WaitFor(() => scene.LoadingText == "Authenticating previous session user...", "the restore");
        scene.WaitForWindow(LoginWindows.AccountSummary);
        Assert.Equal(player.Name, zt_DataBase.LocalLoggedUser!.LoginName);
        Assert.Equal("", scene.View.SignIn.Password.Text);

        scene.Click(scene.View.Account.SignOutButton);
        scene.WaitForWindow(LoginWindows.SignIn);
        Assert.Equal("", scene.RememberRecord);
        Assert.Equal("", scene.Message);
        Assert.False(zt_DataBase.IsUserLogged);

        // The revoked token no longer signs in: a copy of the old record is forgotten at the next start.
        scene.WaitFor(() => scene.Logged("Sign-in as") && !scene.Controller.isRequesting, "the sign-out");
        // The condition never holds, so the call simply runs until its limit. That gives the
        // sign-out time to reach the service; a token tried too early might still be accepted.
        scene.Host.RunUntil(() => false, 0.3f, 0.0001f);
        // Puts the old record back as if it had been copied earlier. It is still well formed, so
        // only the refusal by the service can cause it to be removed.
        scene.Config.RememberCredentials = record;
        scene.Restart();
        scene.WaitForWindow(LoginWindows.SignIn);
        Assert.Equal("", scene.RememberRecord);
        // A refused token does not use up one of the player's attempts.
        Assert.Equal(scene.Config.maxLoginAttempts, scene.Controller.remaingAttempts);
        Assert.False(zt_DataBase.IsUserLogged);
    }

    /// <summary>
    /// The first record has two parts instead of three, the second does not begin with a number,
    /// and the third has no separator at all.
    /// </summary>
    [Theory]
    [InlineData("0:someone")]
    [InlineData("x:someone:secret")]
    [InlineData("just a name")]
    public void An_unusable_remember_record_is_removed_and_the_sign_in_window_opens(string record)
    {
        using var scene = new LoginScene(service);
        scene.Config.RememberCredentials = record;
        scene.WaitForWindow(LoginWindows.SignIn);
        Assert.Equal("", scene.RememberRecord);
    }

    [Fact]
    public void A_remember_record_without_its_secret_is_kept_and_the_form_asks_for_the_password()
    {
        using var scene = new LoginScene(service);
        // The closing colon makes the difference from "0:someone" above: the third part exists but
        // is empty. The record is therefore valid, the name is filled in and only the password is
        // asked for.
        scene.Config.RememberCredentials = "0:someone:";
        scene.WaitForWindow(LoginWindows.SignIn);
        Assert.Equal("Password can't be empty, please write your password", scene.Message);
        Assert.Equal("0:someone:", scene.RememberRecord);
        Assert.Equal("someone", scene.View.SignIn.UserName.Text);
    }

    [Fact]
    public void A_guest_goes_on_to_the_next_scene_without_an_account()
    {
        using var scene = new LoginScene(service, withNextScene: true);
        scene.WaitForWindow(LoginWindows.SignIn);
        Assert.True(scene.View.GuestButton.GameObject.ActiveSelf);

        scene.Click(scene.View.GuestButton);
        scene.WaitFor(() => scene.InNextScene, "the next scene");

        // Guest and logged-in are separate states: the next scene gets a zt_DataBase instance to
        // work with, but no signed-in user, and nothing is remembered.
        Assert.True(zt_DataBase.IsGuest);
        Assert.False(zt_DataBase.IsUserLogged);
        Assert.NotNull(zt_DataBase.Instance);
        Assert.Equal("", scene.RememberRecord);
    }

    [Fact]
    public void With_the_next_scene_registered_the_summary_continues_to_it()
    {
        using var scene = new LoginScene(service, withNextScene: true);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.RegisterVerifyAndSignIn();
        Assert.True(scene.View.Account.ContinueButton.GameObject.ActiveSelf);

        scene.Click(scene.View.Account.ContinueButton);
        scene.WaitFor(() => scene.InNextScene, "the next scene");
        Assert.True(zt_DataBase.IsUserLogged);
    }

    [Fact]
    public void Loading_the_next_scene_after_sign_in_skips_the_summary_when_so_configured()
    {
        using var scene = new LoginScene(service, config => config.afterLoginBehave = zt_NimboProDataBase.AfterLoginBehave.LoadNextScene,
            withNextScene: true);
        scene.WaitForWindow(LoginWindows.SignIn);
        // Registering stops short of signing in, so the sign-in below is the one that has to lead
        // straight to the next scene.
        var player = scene.RegisterAndVerify();

        scene.SignIn(player.Name, LoginScene.Password);
        scene.WaitFor(() => scene.InNextScene, "the next scene");
    }

    /// <summary>
    /// Codes are compared as numbers, so "007" means the same as "7". "10" is a number without a
    /// message of its own, while "oops" is no number and takes the unknown-error path.
    /// </summary>
    [Theory]
    [InlineData("7", "Your account is not active yet, verify your email to active.")]
    [InlineData("007", "Your account is not active yet, verify your email to active.")]
    [InlineData("10", "Error code not define: 10")]
    [InlineData("11", "This nick name is already taken.")]
    [InlineData("oops", "Unknown error: oops")]
    public void Service_error_codes_become_their_messages(string code, string message)
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.Controller.ErrorType(code);
        Assert.Equal(message, scene.Message);
    }

    [Fact]
    public void A_sign_in_reply_is_read_line_by_line()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);

        // The first line must be the success marker, and the rest are key|value pairs. The third
        // piece of "nick|Bob|extra" is ignored, and "broken" is skipped because it has no
        // separator.
        Assert.True(scene.Controller.ParseLoginData(ReplyMarkers.Success + "\nid|7\nnick|Bob|extra\nbroken\n"));
        Assert.Equal(new Dictionary<string, string> { ["id"] = "7", ["nick"] = "Bob" }, scene.Controller.loginUserData);
        Assert.False(scene.Controller.ParseLoginData("3\nid|8"));
        // A reply without the marker is refused before its pairs are read, so the id stays 7 and
        // does not become 8.
        Assert.Equal("7", scene.Controller.loginUserData["id"]);
    }

    [Fact]
    public void An_outdated_client_stops_on_the_outdated_window()
    {
        using var scene = new LoginScene(service, clientVersion: "0.9");
        scene.WaitFor(() => scene.View.Outdated.Root.ActiveSelf, "the outdated window");
        scene.WaitFor(() => !scene.LoadingShows, "the loading window to go");
        // -1 means that none of the numbered login windows is open; the outdated window stands
        // outside that numbering.
        Assert.Equal(-1, scene.Window);
        Assert.True(scene.Logged($"Outdated version: 0.9 - {AccountServiceFixture.GameVersion}"));
    }

    [Fact]
    public void Without_a_network_the_no_internet_window_opens_and_its_retry_starts_over()
    {
        using var scene = new LoginScene(service, config => config.checkInternetConnection = true);
        Device.ReachabilityOverride = false;
        scene.WaitFor(() => scene.View.NoInternet.Root.ActiveSelf, "the no-internet window");
        Assert.Equal(-1, scene.Window);

        // The probe page is a setting; here the service's own handshake stands in for a public page.
        Device.ReachabilityOverride = true;
        scene.Config.InternetCheckUrl = service.BaseUrl + "zt_Init.php";
        // Reaching the sign-in window shows that the retry repeats the start from the connection
        // check onward, this time with the device online and the probe answered.
        scene.Click(scene.View.NoInternet.RetryButton);
        scene.WaitForWindow(LoginWindows.SignIn);
        Assert.False(scene.View.NoInternet.Root.ActiveSelf);
    }

    [Fact]
    public void An_unreachable_service_shows_a_retry_in_the_loading_window()
    {
        using var scene = new LoginScene(service, config => config.PhpHostPath = "http://127.0.0.1:9/");
        scene.WaitFor(() => scene.LoadingRetry.GameObject.ActiveSelf, "the retry");
        // The loading window stays up to carry the message and the retry button; only its ring is
        // hidden, as nothing is in progress.
        Assert.True(scene.LoadingShows);
        Assert.StartsWith("Can't reach the account service.", scene.LoadingText);
        Assert.False(scene.LoadingRingShows);

        // The address is read again on retry, so changing the setting is enough and the scene need
        // not be rebuilt. The ring is checked right after the click, before any waiting, because
        // it must return at once.
        scene.Config.PhpHostPath = service.BaseUrl;
        scene.Click(scene.LoadingRetry);
        Assert.True(scene.LoadingRingShows);
        scene.WaitForWindow(LoginWindows.SignIn);
        Assert.False(scene.LoadingRetry.GameObject.ActiveSelf);
    }
}
