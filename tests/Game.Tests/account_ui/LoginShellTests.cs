/*
 * Checks the sign-in shell that LoginSceneBuilder.BuildShell returns, on its own, before any
 * sign-in flow listens to it. The test framework makes a new instance for each test, so each one
 * gets a newly built context and view. ShowWindow brings the interface to the state it has after
 * start-up, and the tests then press keys and buttons through the context. Input and animated
 * changes need frames to take effect, so the tests step the context before they read the widgets.
 */
using Engine;
using Engine.UI;
using KVAR.AccountUi;
using KVAR.AccountUi.Views;
using KVAR.Scenes;

namespace Game.Tests.AccountUi;

/// <summary>The sign-in scene's shell as its builder makes it, before the flows are wired.</summary>
public sealed class LoginShellTests : IDisposable
{
    /// <summary>
    /// Stays above the view, because field initialisers run in the order they are written and the
    /// context has to exist when the shell is built.
    /// </summary>
    private readonly ShellTestContext context = new();
    private readonly LoginSceneView view = LoginSceneBuilder.BuildShell();

    public void Dispose() => context.Dispose();

    // As the flows do once start-up is over: the interface has had its first frame, the fade is done.
    private void ShowWindow(int number)
    {
        context.Step();
        view.Interface.FadeAlpha!.Alpha = 0;
        view.Interface.SetActiveAuthUI(true);
        view.Interface.OpenWindow(number);
        // OpenWindow only starts an animated change; these frames let it finish, so a test can
        // read the new window at once.
        context.Seconds(0.5f);
    }

    [Fact]
    public void The_windows_are_in_the_numbered_order_with_back_buttons_where_there_is_a_way_back()
    {
        var windows = view.Interface.windows;
        Assert.Equal(10, windows.Count);
        Assert.Equal(LoginWindows.NickNameEntryName, windows[LoginWindows.NickNameEntry].Name);
        GameObject[] roots = [view.SignIn.Root, view.Register.Root, view.NotVerified.Root, view.Account.Root, view.Registered.Root,
            view.ChangePassword.Root, view.Recovery.Root, view.ResetKey.Root, view.NickName.Root, view.Lock.Root];
        // A window's number is its index in this list, so moving or inserting one in the builder
        // without changing the LoginWindows numbers fails here.
        Assert.Equal(roots, windows.Select(window => window.Window!));
        Assert.Same(view.Lock.Screen.GameObject, windows[LoginWindows.SignInLock].Window);
        Assert.All(windows, window => Assert.False(window.Window!.ActiveSelf));
        Assert.All(windows, window => Assert.NotEmpty(window.DisplayName));
        int[] withBack = [LoginWindows.Registration, LoginWindows.NotVerified, LoginWindows.ChangePassword, LoginWindows.RecoveryRequest, LoginWindows.ResetKeyEntry];
        // Collects the numbers of the windows with a back listener in ascending order, so withBack
        // has to be written in that order too.
        Assert.Equal(withBack, Enumerable.Range(0, windows.Count).Where(number => windows[number].onBack.ListenerCount > 0));
    }

    [Fact]
    public void The_back_button_of_the_registration_leads_to_the_sign_in_window()
    {
        ShowWindow(LoginWindows.Registration);
        Assert.Equal("CREATE ACCOUNT", view.Interface.headerUI!.title!.Text);
        view.Interface.headerUI.backButton!.Press();
        context.Seconds(0.5f);

        Assert.Equal(LoginWindows.SignIn, view.Interface.CurrentWindow);
        Assert.False(view.Interface.headerUI.backButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_sign_in_window_takes_the_keyboard_in_order_and_its_password_switch_shows_the_text_from_the_field()
    {
        ShowWindow(LoginWindows.SignIn);
        Assert.Equal(view.SignIn.UserName.GameObject, context.Events.SelectedGameObject);
        Assert.True(view.SignIn.UserName.IsFocused);

        context.Input.Type("GhostRider");
        context.Step();
        context.Tap(Key.Tab);
        context.Input.Type("hunter22");
        context.Step();
        Assert.Equal(("GhostRider", "hunter22"), (view.SignIn.UserName.Text, view.SignIn.Password.Text));
        // Text keeps what was typed while TextComponent holds what is drawn: eight letters, eight
        // asterisks.
        Assert.Equal("********", view.SignIn.Password.TextComponent!.Text);

        context.Input.Press(Key.LeftAlt);
        context.Tap(Key.F8);
        context.Input.Release(Key.LeftAlt);
        Assert.Equal("hunter22", view.SignIn.Password.TextComponent.Text);
        // The next stop after the password is the tick box, so the switch that shows the password
        // is passed over.
        context.Tap(Key.Tab);
        Assert.Equal("Toggle Remember me", context.Events.SelectedGameObject?.Name);
    }

    [Fact]
    public void Return_presses_the_main_button_of_the_window_shown()
    {
        var pressed = 0;
        view.Register.CreateButton.OnClick.AddListener(() => pressed++);
        // The two weights tell the buttons apart: 1 means one press of the registration button
        // alone, 101 would mean both were pressed.
        view.SignIn.SignInButton.OnClick.AddListener(() => pressed += 100);
        ShowWindow(LoginWindows.Registration);

        context.Tap(Key.Enter);

        Assert.Equal(1, pressed);
    }

    [Fact]
    public void The_loading_overlay_and_the_message_windows_start_hidden_and_show_over_the_panel()
    {
        Assert.False(view.Loading.isShowing);
        Assert.False(view.NoInternet.Root.ActiveSelf);
        view.Interface.SetActiveMessageWindow(zt_NimboUIBase.MessageType.NoInternet, true);
        view.Loading.SetText("Checking connection...", true);
        context.Step();

        var panel = UIRect.Of(view.Interface.authUI!);
        Assert.True(UIRect.Of(view.NoInternet.Root).LayoutOrder > panel.LayoutOrder);
        Assert.True(UIRect.Of(view.Loading.content!).LayoutOrder > panel.LayoutOrder);
        Assert.Equal(view.NoInternet.RetryButton.GameObject, context.Events.SelectedGameObject);
    }
}
