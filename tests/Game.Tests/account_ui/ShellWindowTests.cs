/*
 * Tests single account windows as bare components, wired up by hand on the canvas of a
 * ShellTestContext. The helpers LoadingWindow, LockWindow and Summary build a window with just the
 * parts its tests read, and the tests then switch it on and move time forward. Timed behaviour is
 * checked shortly before and shortly after its limit. Lock tests write their record before they
 * open the window.
 */
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.AccountUi;
using KVAR.Core.Settings;

namespace Game.Tests.AccountUi;

/// <summary>The loading overlay, the sign-in lock countdown, the account summary and the show-password switch.</summary>
public sealed class ShellWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share a context,
    /// its preferences or its clock.
    /// </summary>
    private readonly ShellTestContext context = new();

    public void Dispose()
    {
        // Runs after tests that never set game data as well, so that the instance set by the
        // summary test does not reach the next one.
        zt_GameData.Unload();
        context.Dispose();
    }

    private zt_NimboLoadingWindow LoadingWindow(bool animatedHide)
    {
        var root = context.NewObject("Loading");
        var window = root.AddComponent<zt_NimboLoadingWindow>();
        window.animatedHide = animatedHide;
        window.content = UIBuilder.Element(root, "Content").GameObject;
        // The hide state fades the content to alpha 0 over 0.5 s; the waits in the tests below are
        // chosen around that length.
        window.content.AddComponent<UIAnimator>().AddState(UIAnimationState.Tween("hide", 0.5f, UIPose.Identity, UIPose.Faded(0)));
        window.middleText = UIBuilder.Label(window.content, "");
        return window;
    }

    [Fact]
    public void The_loading_overlay_hides_after_its_hide_animation_and_counts_as_showing_meanwhile()
    {
        var loading = LoadingWindow(animatedHide: true);
        loading.SetText("Checking connection...", true);
        Assert.True(loading.isShowing);
        Assert.Equal("Checking connection...", loading.middleText!.Text);

        loading.SetActive(false);
        // 0.4 s is inside the 0.5 s fade, so the overlay still counts as showing. The further 0.2
        // s brings the total to 0.6 s, past its end.
        context.Seconds(0.4f);
        Assert.True(loading.isShowing);
        context.Seconds(0.2f);

        Assert.False(loading.isShowing);
        Assert.Same(loading, zt_NimboLoadingWindow.Instance);
    }

    [Fact]
    public void Showing_the_overlay_during_its_hide_keeps_it_up_and_visible()
    {
        var loading = LoadingWindow(animatedHide: true);
        loading.SetActive(true);
        loading.SetActive(false);
        // Stops 0.3 s into the 0.5 s fade, with the content partly transparent. The full second
        // after showing again is longer than the 0.2 s left, so a hide that was not cancelled
        // would have finished and switched the overlay off.
        context.Seconds(0.3f);

        loading.SetActive(true);
        context.Seconds(1);

        Assert.True(loading.isShowing);
        Assert.Equal(1, UIRect.Of(loading.content!).AnimatedAlpha);
    }

    [Fact]
    public void Without_the_animation_the_overlay_switches_at_once_and_hiding_a_hidden_one_does_nothing()
    {
        var loading = LoadingWindow(animatedHide: false);
        loading.SetActive(true);
        loading.SetActive(false);
        Assert.False(loading.isShowing);

        var animated = LoadingWindow(animatedHide: true);
        animated.content!.SetActive(false);
        animated.SetActive(false);
        // No current state means that the hide animation was never started. Had it been, an
        // overlay that was already hidden would have begun to fade.
        Assert.Null(animated.content.GetComponent<UIAnimator>()!.CurrentStateName());
    }

    private (zt_LoginBlockScreen Screen, Button Continue, GameObject Guest) LockWindow()
    {
        var ui = context.NewObject("Interface").AddComponent<zt_NimboUI>();
        ui.GuestButton = context.NewObject("Guest");
        // Guests go on to the next scene; the guest button shows only when there is one.
        SceneManager.Register(context.Config.OnLoginLoadLevel, 1, _ => { });
        context.Step();
        // Created inactive so that a test can store its lock first; the window then finds the
        // record when it is switched on.
        var window = context.NewObject("Lock", active: false);
        var screen = window.AddComponent<zt_LoginBlockScreen>();
        screen.countText = UIBuilder.Label(window, "");
        screen.continueButton = UIBuilder.Button(window, "CONTINUE");
        return (screen, screen.continueButton, ui.GuestButton);
    }

    /// <summary>
    /// The record is stored under the encrypted form of the key, so looking it up by the plain
    /// LOCK_TIME_KEY would find nothing.
    /// </summary>
    private static string LockKey => zt_DataBaseUtils.Encrypt(zt_DataBaseUtils.LOCK_TIME_KEY);

    /// <summary>
    /// Seconds are counted from now. A negative number gives a lock that has already run out.
    /// </summary>
    private static void WriteLock(double seconds) => LockRecord.Write(seconds);

    [Fact]
    public void A_lock_with_90_seconds_left_counts_down_then_frees_the_continue_and_guest_buttons()
    {
        var (screen, continueButton, guest) = LockWindow();
        WriteLock(90);

        screen.GameObject.SetActive(true);
        context.Step();
        // One frame takes the 90 s to just under, and the fraction is cut off: 89 whole seconds
        // are 1 minute and 29 seconds.
        Assert.Equal("01m:29s", screen.countText!.Text);
        Assert.False(continueButton.Interactable);

        // After 88 s a little under 2 s remain, so the button is still locked and the record still
        // stored. Another 1.5 s leaves less than one whole second, which reads as 00m:00s and ends
        // the lock. Ending it frees both buttons and also deletes the record, so a later start
        // finds no lock.
        context.Host.StepSeconds(88, 0.25f);
        Assert.False(continueButton.Interactable);
        Assert.True(Prefs.HasKey(LockKey));
        context.Host.StepSeconds(1.5f, 0.25f);

        Assert.Equal("00m:00s", screen.countText.Text);
        Assert.True(continueButton.Interactable);
        Assert.True(guest.ActiveSelf);
        Assert.False(Prefs.HasKey(LockKey));
    }

    [Fact]
    public void A_lock_window_opened_again_later_counts_from_the_clock_not_from_where_it_stopped()
    {
        var (screen, _, _) = LockWindow();
        WriteLock(90);
        screen.GameObject.SetActive(true);
        context.Step();
        screen.GameObject.SetActive(false);

        // Only the clock moves while the window is closed; no frames run for it. On reopening, 90
        // - 60 leaves 30 s, and the first frame makes that 29. A count kept in the window would
        // still stand near 01m:29s.
        context.Host.Clock.Advance(TimeSpan.FromSeconds(60));
        screen.GameObject.SetActive(true);
        context.Step();

        Assert.Equal("00m:29s", screen.countText!.Text);
    }

    [Fact]
    public void A_lock_of_more_than_an_hour_does_not_end_at_the_hour()
    {
        var (screen, continueButton, _) = LockWindow();
        WriteLock(3601);
        screen.GameObject.SetActive(true);
        context.Step();
        // Minutes are not wrapped into hours: a little under 3601 s is shown as 60 minutes and 0
        // seconds. Two seconds later the count passes below the hour, and the button must stay
        // locked.
        Assert.Equal("60m:00s", screen.countText!.Text);

        context.Host.StepSeconds(2, 0.25f);
        Assert.Equal("59m:58s", screen.countText.Text);
        Assert.False(continueButton.Interactable);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(-1.0)]
    [InlineData(-30.0)]
    public void Without_a_running_lock_continue_is_clickable_at_once(double? secondsLeft)
    {
        var (screen, continueButton, _) = LockWindow();
        // With null no record is written at all, while the negative values leave one that has
        // expired. Both must free the button on opening, which is why no frame is stepped before
        // the check.
        if (secondsLeft is { } seconds) WriteLock(seconds);
        screen.GameObject.SetActive(true);
        Assert.True(continueButton.Interactable);
    }

    [Fact]
    public void An_unreadable_lock_record_keeps_continue_locked()
    {
        var (screen, continueButton, _) = LockWindow();
        // A record that cannot be decrypted gives no end time, and the window treats that as
        // locked, not as absent. The two seconds of frames make sure that no later update frees
        // the button.
        Prefs.SetString(LockKey, "not a cipher text");
        screen.GameObject.SetActive(true);
        context.Host.StepSeconds(2, 0.25f);
        Assert.False(continueButton.Interactable);
    }

    private zt_SuccedLoginWindow Summary()
    {
        var window = context.NewObject("Summary").AddComponent<zt_SuccedLoginWindow>();
        // ShowUserInfo finds its labels by these names, so they must match the ones the window
        // uses.
        foreach (var name in new[] { "username", "kills", "deaths", "score", "playtime", "clan" })
            window.Texts.Add(new zt_SuccedLoginWindow.TextParm { Name = name, Text = UIBuilder.Label(window, "") });
        window.adminObjects.Add(context.NewObject("Admin panel button"));
        window.changePass = context.NewObject("Change password");
        return window;
    }

    private string Text(zt_SuccedLoginWindow window, string name) => window.Texts.Single(entry => entry.Name == name).Text!.Text;

    [Fact]
    public void The_summary_shows_the_figures_and_hides_staff_objects_from_players()
    {
        zt_GameData.SetInstance(new zt_GameData());
        var window = Summary();
        // No clan is given, and the label for it must be hidden, not left empty. Play time is
        // compared with TimeFormat itself, so the wording of that format is not fixed here.
        window.ShowUserInfo(new LoginUserInfo { NickName = "Bob", Kills = 12, Deaths = 3, Score = 1500, PlayTime = 90 });

        Assert.Equal(" Bob", Text(window, "username"));
        Assert.Equal(("12", "3", "1500"), (Text(window, "kills"), Text(window, "deaths"), Text(window, "score")));
        Assert.Equal(zt_DataBaseUtils.TimeFormat(90), Text(window, "playtime"));
        Assert.False(window.Texts.Single(entry => entry.Name == "clan").Text!.GameObject.ActiveSelf);
        Assert.False(window.adminObjects[0].ActiveSelf);
        Assert.True(window.changePass!.ActiveSelf);
    }

    [Fact]
    public void An_outside_provider_account_has_no_password_change_and_a_moderator_sees_the_staff_objects()
    {
        var window = Summary();
        // Role 0 points to the one entry in this list, which grants moderation rights; that is
        // what brings up the staff objects.
        context.Config.roles = [new NimboAccountRole { HasModerationRights = true }];
        window.ShowUserInfo(new LoginUserInfo { NickName = "Mod", authenticationType = AuthenticationType.Google, Role = 0 });

        Assert.False(window.changePass!.ActiveSelf);
        Assert.True(window.adminObjects[0].ActiveSelf);
        // There is no label of that name. The call passes by not throwing.
        window.SetText("missing", "nothing happens");
    }

    [Fact]
    public void The_password_switch_shows_and_hides_the_text_and_swaps_the_icon()
    {
        var input = UIBuilder.Input(context.Canvas, "Password", ContentType.Password);
        input.Text = "s3cret";
        var field = context.NewObject("Eye").AddComponent<zt_PasswordField>();
        field.inputField = input;
        field.iconImg = UIBuilder.Image(field, Color.White);
        field.HideIcon = context.Host.Renderer.LoadTexture("hide.png");
        field.VisibleIcon = context.Host.Renderer.LoadTexture("show.png");

        // The field starts masked, so the first call reveals the text and the second masks it
        // again, one star for each of the six characters. The checks read TextComponent, which
        // holds what is drawn, because input.Text would be "s3cret" in both states.
        field.Switch();
        Assert.Equal("s3cret", input.TextComponent!.Text);
        Assert.Same(field.VisibleIcon, field.iconImg.Texture);

        field.Switch();
        Assert.Equal("******", input.TextComponent.Text);
        Assert.Same(field.HideIcon, field.iconImg.Texture);
        Assert.Equal(ContentType.Password, input.ContentType);
    }
}
