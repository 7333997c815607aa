/*
 * Tests zt_NimboUI alone, on bare objects instead of the real sign-in shell. The constructor
 * builds the header, a panel with a short change animation and three windows, and each window adds
 * its name to a shared list when it opens. Tests open windows by index, run the context's clock
 * for a known time and then compare the active windows with that list. The timing matters: a
 * window is swapped in the middle of the animation, not when OpenWindow is called.
 */
using Engine;
using Engine.UI;
using HeaderParts = KVAR.AccountUi.zt_NimboUIBase.MenuWindow.HeaderParts;
using KVAR.AccountUi;

namespace Game.Tests.AccountUi;

public sealed class NimboUITests : IDisposable
{
    /// <summary>
    /// Seconds a window change takes. The tests also use it as their waiting time, so the swap
    /// falls at 0.2.
    /// </summary>
    private const float ChangeLength = 0.4f;

    private readonly ShellTestContext context = new();
    private readonly zt_NimboUI ui;
    private readonly zt_HeaderUI header;
    private readonly List<string> opened = [];

    public NimboUITests()
    {
        var loading = context.NewObject("Loading");
        var guest = context.NewObject("Guest");
        var auth = context.NewObject("Auth");
        var panel = context.NewObject("Panel");
        var animator = panel.AddComponent<UIAnimator>();
        // The interface plays this state by its name, "change". The keyframe positions are
        // fractions of the length: the panel is fully faded at 0.5, which hides the swap of the
        // windows.
        animator.AddState(new UIAnimationState("change", ChangeLength, Ease.Linear, false,
            new UIKeyframe(0, UIPose.Identity), new UIKeyframe(0.5f, UIPose.Faded(0)), new UIKeyframe(1, UIPose.Identity)));
        header = BuildHeader();
        ui = context.NewObject("Interface").AddComponent<zt_NimboUI>();
        ui.loadingUI = loading;
        ui.GuestButton = guest;
        ui.authUI = auth;
        ui.PanelAnim = animator;
        ui.headerUI = header;
        // Tests refer to these windows by index: 0 shows both header texts, 1 the title only and 2
        // no header at all.
        ui.windows = [Window("sign-in", "Sign in", HeaderParts.Title | HeaderParts.GameTitle), Window("register", "Create account", HeaderParts.Title),
            Window("lock", "", HeaderParts.Empty)];
    }

    public void Dispose() => context.Dispose();

    private zt_HeaderUI BuildHeader()
    {
        var bar = context.NewObject("Header");
        var component = bar.AddComponent<zt_HeaderUI>();
        // The texts and the back button are children of this object, so switching it off hides the
        // whole header.
        component.content = UIBuilder.Element(bar, "Content").GameObject;
        component.title = UIBuilder.Label(component.content, "");
        component.gameTitle = UIBuilder.Label(component.content, "GAME");
        component.backButton = UIBuilder.Button(component.content, "BACK");
        return component;
    }

    private zt_NimboUIBase.MenuWindow Window(string name, string displayName, HeaderParts parts)
    {
        var window = new zt_NimboUIBase.MenuWindow
        {
            Name = name,
            DisplayName = displayName,
            HeaderToShow = parts,
            Window = context.NewObject(name, active: false),
        };
        // Records each opening, so a test can tell a window that was opened twice, or opened and
        // replaced, from one that is merely shown.
        window.onOpen.AddListener(() => opened.Add(name));
        return window;
    }

    /// <summary>
    /// Runs the whole animation, past the swap in its middle, so the window is active on return.
    /// </summary>
    private void Open(int index)
    {
        ui.OpenWindow(index);
        context.Seconds(ChangeLength);
    }

    private IEnumerable<string> Shown => ui.windows.Where(window => window.Window!.ActiveSelf).Select(window => window.Name);

    [Fact]
    public void At_creation_the_loading_indicator_guest_button_and_authentication_panel_are_hidden()
    {
        context.Step();
        Assert.False(ui.loadingUI!.ActiveSelf);
        Assert.False(ui.GuestButton!.ActiveSelf);
        Assert.False(ui.authUI!.ActiveSelf);
        // -1 stands for no window opened yet.
        Assert.Equal(-1, ui.CurrentWindow);
    }

    [Fact]
    public void A_window_change_plays_the_change_animation_and_swaps_windows_half_way()
    {
        ui.OpenWindow(1);
        Assert.Equal("change", ui.PanelAnim!.CurrentStateName());
        // Stops at 0.1 seconds, before the swap at 0.2, when neither window may be active.
        context.Seconds(ChangeLength / 2 - 0.1f);
        Assert.Empty(Shown);

        // Now 0.25 seconds in: past the swap, though the animation is still running.
        context.Seconds(0.15f);

        Assert.Equal(["register"], Shown);
        Assert.Equal(["register"], opened);
        Assert.Equal(1, ui.CurrentWindow);
    }

    [Fact]
    public void Opening_the_window_already_shown_does_nothing()
    {
        Open(1);
        // A second full length makes sure the first change has ended, so an animation seen later
        // could only come from the repeated calls.
        context.Seconds(ChangeLength);
        Assert.False(ui.PanelAnim!.IsPlaying);

        ui.OpenWindow(1);
        // The overload that takes a name has to ignore the repeat just as the one that takes an
        // index does.
        ui.OpenWindow("register");
        context.Seconds(ChangeLength);

        Assert.False(ui.PanelAnim.IsPlaying);
        Assert.Equal(["register"], opened);
    }

    [Fact]
    public void Of_two_quick_changes_only_the_second_happens()
    {
        ui.OpenWindow(0);
        context.Step();
        // The first change is only one frame old and has not reached its swap, so this call
        // replaces it: "sign-in" is neither shown nor reported as opened.
        ui.OpenWindow(1);
        context.Seconds(ChangeLength);

        Assert.Equal(["register"], Shown);
        Assert.Equal(["register"], opened);
    }

    [Fact]
    public void The_header_shows_the_parts_each_window_asks_for()
    {
        Open(0);
        Assert.True(header.content!.ActiveSelf);
        // The display name is "Sign in"; the header shows it in capitals.
        Assert.Equal("SIGN IN", header.title!.Text);
        Assert.True(header.title.GameObject.ActiveSelf);
        Assert.True(header.gameTitle!.GameObject.ActiveSelf);

        Open(1);
        Assert.Equal("CREATE ACCOUNT", header.title.Text);
        Assert.False(header.gameTitle.GameObject.ActiveSelf);

        Open(2);
        Assert.False(header.content.ActiveSelf);
    }

    [Fact]
    public void The_back_button_shows_only_for_a_window_that_says_what_back_does()
    {
        var backs = 0;
        // Only window 1 gets a back listener, and that listener is what makes the button appear.
        ui.windows[1].onBack.AddListener(() => backs++);
        Open(0);
        Assert.False(header.backButton!.GameObject.ActiveSelf);

        Open(1);
        Assert.True(header.backButton.GameObject.ActiveSelf);
        header.backButton.Press();
        Open(0);
        // Showing the window a second time must not attach its back action again: one press per
        // visit gives 2, while a doubled action would give 3.
        Open(1);
        header.backButton.Press();

        Assert.Equal(2, backs);
    }

    [Fact]
    public void Unknown_window_names_are_reported_and_change_nothing()
    {
        Open(0);
        ui.OpenWindow("nowhere");
        context.Seconds(ChangeLength);

        Assert.Equal(["sign-in"], Shown);
        Assert.Null(ui.GetWindowObject("nowhere"));
        Assert.Same(ui.windows[1].Window, ui.GetWindowObject("register"));
        // One warning comes from OpenWindow and one from GetWindowObject.
        Assert.Equal(2, context.Warnings.Count(line => line == "Login window nowhere doesn't exist."));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_guest_button_shows_only_when_asked_and_allowed(bool allowed, bool asked, bool shown)
    {
        context.Config.allowPlayAsGuest = allowed;
        ui.SetPlayAsGuestButtonActive(asked);
        Assert.Equal(shown, ui.GuestButton!.ActiveSelf);
    }

    [Fact]
    public void The_message_windows_and_the_message_line_are_switched_and_written()
    {
        ui.noInternetWindow = context.NewObject("No internet", active: false);
        ui.outdateWindow = context.NewObject("Outdated", active: false);
        ui.logText = UIBuilder.Label(context.Canvas, "");

        ui.SetActiveMessageWindow(zt_NimboUIBase.MessageType.NoInternet, true);
        // Log is static and reaches the message line through Instance, which has to be the
        // interface built for this test.
        zt_NimboUIBase.Log("Checking connection...");

        Assert.True(ui.noInternetWindow.ActiveSelf);
        Assert.False(ui.outdateWindow.ActiveSelf);
        Assert.Equal("Checking connection...", ui.logText.Text);
        Assert.Same(ui, zt_NimboUIBase.Instance);
    }

    [Fact]
    public void Init_fades_the_screen_in_over_a_second_then_calls_back_once()
    {
        ui.FadeAlpha = context.NewObject("Cover").AddComponent<FadeGroup>();
        var calls = 0;
        ui.Init(() => calls++);
        // The cover is opaque as soon as Init returns, before any frame has run.
        Assert.Equal(1, ui.FadeAlpha.Alpha);

        context.Seconds(0.5f);
        // Half of the one-second fade leaves about 0.5; the tolerance allows for the clock moving
        // in whole frames.
        Assert.Equal(0.5f, ui.FadeAlpha.Alpha, 0.06f);
        Assert.Equal(0, calls);
        // 1.1 seconds in total, just past the end of the fade.
        context.Seconds(0.6f);

        Assert.Equal(0, ui.FadeAlpha.Alpha);
        Assert.False(ui.FadeAlpha.BlocksInput);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Leaving_fades_out_in_half_a_second_then_loads_the_scene()
    {
        SceneManager.Register("Next", 5, _ => new GameObject("next scene"));
        ui.FadeAlpha = context.NewObject("Cover").AddComponent<FadeGroup>();
        // Starts with a clear screen, so the fade-out has its full way to go.
        ui.FadeAlpha.Alpha = 0;

        ui.LoadScene("Next");
        context.Seconds(0.3f);
        Assert.NotEqual("Next", SceneManager.ActiveScene.Name);
        // The checks at 0.3 and 0.6 seconds lie on either side of the half-second fade.
        context.Seconds(0.3f);

        Assert.Equal("Next", SceneManager.ActiveScene.Name);
    }
}
