/*
 * Plays a new player's steps through the sign-in scene with simulated keys, clicks and field
 * texts, and compares the selection, the window and the message line. OpenWindow starts a scene,
 * waits for start-up to end and moves to the window under test; Tap and Selected then drive and
 * read the keyboard focus. The account service is shared by the tests of the class, but each
 * LoginScene has a preferences folder of its own, so a lock record written in one test does not
 * reach the next.
 */
using Engine;
using Engine.UI;
using KVAR.AccountUi;
using KVAR.AccountUi.Views;

namespace Game.Tests.AccountUi;

/// <summary>What a new player meets on the sign-in screens: the keyboard, the lock-out way on, the messages and their words.</summary>
public sealed class NewPlayerScreenTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>
{
    /// <summary>
    /// Each row holds a window and the object names in the order Tab reaches them. The first name
    /// is repeated at the end to prove that the walk wraps round.
    /// </summary>
    public static TheoryData<int, string[]> TabOrders => new()
    {
        {
            LoginWindows.SignIn,
            ["User name", "Password", "Toggle Remember me", "Button FORGOT PASSWORD?", "Button SIGN IN", "Button SIGN IN WITH GOOGLE",
                "Button NEW HERE? CREATE AN ACCOUNT", "Guest Button", "User name"]
        },
        {
            LoginWindows.Registration,
            ["Login name (to sign in)", "Nick name (shown to players)", "Email", "Password", "Re-password (type it again)",
                "Button CREATE ACCOUNT", "Guest Button", "Back", "Login name (to sign in)"]
        },
    };

    [Theory]
    [MemberData(nameof(TabOrders))]
    public void Tab_walks_every_control_shown_in_reading_order_without_stopping_on_the_password_switches(int window, string[] order)
    {
        // The guest button is one of the expected stops, and it shows only when there is a next
        // scene to go on to.
        using var scene = OpenWindow(window, withNextScene: true);
        var walked = new List<string>();
        foreach (var _ in order)
        {
            // The selection is read before the Tab, so the first name is the control selected when
            // the window opened. Nine expected names give nine readings, and the last Tab is not
            // checked.
            walked.Add(Selected()?.Name ?? "(nothing)");
            Tap(scene, Key.Tab);
        }
        Assert.Equal(order, walked);
    }

    [Fact]
    public void Space_ticks_remember_me_presses_the_button_selected_and_types_a_space_in_a_field()
    {
        using var scene = OpenWindow(LoginWindows.SignIn);
        scene.Host.Input.Type("a");
        // The key press and the typed character are separate inputs, so both are sent: the field
        // has to take the character while the press triggers nothing else.
        Tap(scene, Key.Space, " ");
        scene.Host.Input.Type("b");
        scene.Host.Step();
        Assert.Equal("a b", scene.View.SignIn.UserName.Text);

        // Two steps, from the user name over the password to the tick box.
        Tap(scene, Key.Tab);
        Tap(scene, Key.Tab);
        Assert.Same(scene.View.SignIn.Remember.GameObject, Selected());
        Tap(scene, Key.Space);
        Assert.True(scene.View.SignIn.Remember.IsOn);
        Tap(scene, Key.Space);
        Assert.False(scene.View.SignIn.Remember.IsOn);

        // One step further is the forgotten-password button, which Space has to press.
        Tap(scene, Key.Tab);
        Tap(scene, Key.Space);
        scene.WaitForWindow(LoginWindows.RecoveryRequest);
    }

    [Fact]
    public void Alt_F8_in_a_password_field_shows_and_hides_the_password()
    {
        using var scene = OpenWindow(LoginWindows.SignIn);
        Tap(scene, Key.Tab);
        scene.Host.Input.Type("hunter22");
        scene.Host.Step();
        Assert.Equal("********", scene.View.SignIn.Password.TextComponent!.Text);

        // Alt stays down over both taps of F8; each tap ends with the key up, so the second counts
        // as a new press and hides the text again.
        scene.Host.Input.Press(Key.LeftAlt);
        Tap(scene, Key.F8);
        Assert.Equal("hunter22", scene.View.SignIn.Password.TextComponent.Text);
        Tap(scene, Key.F8);
        scene.Host.Input.Release(Key.LeftAlt);
        Assert.Equal("********", scene.View.SignIn.Password.TextComponent.Text);
        Assert.Same(scene.View.SignIn.Password.GameObject, Selected());
    }

    [Fact]
    public void The_lock_out_window_leads_to_the_password_recovery_and_the_registration_and_back_to_itself()
    {
        using var scene = new LoginScene(service);
        // The record goes in after the constructor has opened this scene's preferences and before
        // the first frames run, so that start-up finds it. That is why OpenWindow, which waits for
        // the sign-in window, is not used here.
        LockRecord.Write(600);
        scene.WaitForWindow(LoginWindows.SignInLock);

        scene.Click(scene.View.Lock.ForgotPasswordButton);
        scene.WaitForWindow(LoginWindows.RecoveryRequest);
        // With the lock still running, back has to return to the lock window and not to the
        // sign-in window.
        scene.View.Header.backButton!.Press();
        scene.WaitForWindow(LoginWindows.SignInLock);

        scene.Click(scene.View.Lock.CreateAccountButton);
        scene.WaitForWindow(LoginWindows.Registration);
        scene.View.Header.backButton.Press();
        scene.WaitForWindow(LoginWindows.SignInLock);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("link")]
    public void A_message_of_the_window_left_does_not_follow_the_player(string way)
    {
        using var scene = OpenWindow(way == "back" ? LoginWindows.Registration : LoginWindows.SignIn);
        // The form is submitted empty. The refusal is made locally, so the message can be read
        // without running a frame.
        if (way == "back") scene.Click(scene.View.Register.CreateButton);
        else scene.Click(scene.View.SignIn.SignInButton);
        Assert.NotEqual("", scene.Message);

        if (way == "back") scene.View.Header.backButton!.Press();
        else scene.Click(scene.View.SignIn.CreateAccountButton);
        scene.WaitForWindow(way == "back" ? LoginWindows.SignIn : LoginWindows.Registration);
        Assert.Equal("", scene.Message);
    }

    [Fact]
    public void The_not_verified_window_asks_for_the_email_only_once_its_field_shows()
    {
        using var scene = OpenWindow(LoginWindows.NotVerified);
        var window = scene.View.NotVerified;
        Assert.False(window.Email.GameObject.ActiveSelf);
        Assert.Equal(LoginInfoWindows.NoMailText, window.Text.Text);

        // The first press, with the field still hidden, brings up the field and the request for an
        // address.
        scene.Click(window.ResendButton);
        scene.Host.Step();

        Assert.True(window.Email.GameObject.ActiveSelf);
        Assert.Equal(LoginInfoWindows.EnterEmailText, window.Text.Text);
        Assert.True(window.Email.IsFocused);
    }

    [Theory]
    [InlineData(0, "Login name can be at most 16 characters long.")]
    [InlineData(1, "Nick name can be at most 16 characters long.")]
    public void A_name_typed_past_its_limit_is_cut_with_a_word(int tabs, string message)
    {
        using var scene = OpenWindow(LoginWindows.Registration);
        // The login name is selected when the window opens, so no Tab tests that field and one Tab
        // tests the nick name.
        for (var i = 0; i < tabs; i++) Tap(scene, Key.Tab);
        var field = Selected()!.GetComponent<InputField>()!;
        // These are 21 characters: ten letters, a space and ten more letters. The limit of 16
        // keeps the first ten, the space and "klmno".
        scene.Host.Input.Type("Abcdefghij klmnopqrst");
        scene.Host.StepFrames(2);

        Assert.Equal("Abcdefghij klmno", field.Text);
        Assert.Equal(message, scene.Message);
    }

    [Theory]
    [InlineData(0, "Login name is empty")]
    [InlineData(1, "Nick name is empty")]
    [InlineData(2, "Email is empty")]
    [InlineData(3, "Password is empty")]
    [InlineData(4, "Re-password is empty")]
    public void An_empty_field_is_named_in_the_words_of_its_label(int emptyField, string message)
    {
        using var scene = OpenWindow(LoginWindows.Registration);
        var register = scene.View.Register;
        InputField[] fields = [register.UserName, register.NickName, register.Email, register.Password, register.RePassword];
        string[] values = ["alice", "Nicky", "alice@example.com", LoginScene.Password, LoginScene.Password];
        // The other four fields get acceptable values, so the message can only be about the one
        // left empty.
        for (var i = 0; i < fields.Length; i++) scene.Type(fields[i], i == emptyField ? "" : values[i]);
        scene.Click(register.CreateButton);

        Assert.Equal(message, scene.Message);
        var label = fields[emptyField].Placeholder!.Text;
        // Ties the message to the label on screen: "Login name (to sign in)" is cut at the bracket
        // to "Login name", and " is empty" is added. A label without a bracket, such as "Email",
        // is used whole.
        Assert.StartsWith(label.Split(" (")[0] + " is empty", message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Waits for the sign-in window first, because start-up chooses a window itself and has to be
    /// over before ChangePanel is called. The extra frame at the end lets the window run once
    /// before a test sends it input. The caller disposes the scene.
    /// </summary>
    private LoginScene OpenWindow(int window, bool withNextScene = false)
    {
        var scene = new LoginScene(service, withNextScene: withNextScene);
        scene.WaitForWindow(LoginWindows.SignIn);
        if (window != LoginWindows.SignIn) scene.Controller.ChangePanel(window);
        scene.WaitForWindow(window);
        scene.Host.Step();
        return scene;
    }

    /// <summary>
    /// Null when there is no event system or when nothing is selected.
    /// </summary>
    private static GameObject? Selected() => EventSystem.Current?.SelectedGameObject;

    // A key tapped, then a frame with it up, so the next tap of it is a new press.
    private static void Tap(LoginScene scene, Key key, string typed = "")
    {
        scene.Host.Input.Tap(key);
        // Sent before any frame runs, so the character arrives together with its key.
        if (typed.Length > 0) scene.Host.Input.Type(typed);
        scene.Host.StepFrames(2);
    }
}
