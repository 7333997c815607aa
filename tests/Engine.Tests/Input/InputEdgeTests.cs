/*
 * Checks that input given to the headless host reaches game code through the static Engine.Input
 * facade, with presses and releases visible for one frame only. A test acts on host.Input, steps
 * the host so that the new state is taken over, then reads the facade. The theory does this from a
 * table of short scripts: Act plays one action, Read takes the state and Describe turns it into
 * letters. Engine.Input is written in full because plain Input would mean this file's own
 * namespace.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

public sealed class InputEdgeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public enum Control { Key, Mouse, Pad }

    /// <summary>
    /// One frame's state of a single control; the fields become the letters H, D and U in the
    /// table.
    /// </summary>
    private sealed record FrameState(bool Held, bool Down, bool Up);

    // Each action runs before its frame; each expected state is what game code reads during that frame.
    public static TheoryData<Control, string, string> Sequences => new()
    {
        { Control.Key, "press,-,release,-", "HD,H,U,-" },
        { Control.Key, "tap,-,-", "HD,U,-" },
        { Control.Key, "tap,tap,-", "HD,H,U" },
        { Control.Key, "press,tap,release", "HD,H,U" },
        { Control.Mouse, "press,-,release,-", "HD,H,U,-" },
        { Control.Mouse, "tap,-", "HD,U" },
        { Control.Pad, "press,release,press", "HD,U,HD" },
        { Control.Pad, "tap,-", "HD,U" },
    };

    /// <summary>
    /// The nth action pairs with the nth expected state. A tap reads as HD and then U, so it stays
    /// visible for a whole frame. A second tap while the key is still held gives "HD,H,U": it
    /// prolongs the hold and makes no second down edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Down_and_up_last_exactly_one_frame(Control control, string actions, string expected)
    {
        var seen = new List<string>();
        foreach (var action in actions.Split(','))
        {
            // The action must come before the step, since its effect is read from the frame that
            // follows.
            Act(control, action);
            host.Step();
            seen.Add(Describe(Read(control)));
        }
        Assert.Equal(expected, string.Join(',', seen));
    }

    [Fact]
    public void A_behaviour_sees_the_press_in_the_frame_it_happens()
    {
        var probe = new GameObject("probe").AddComponent<KeyProbe>();
        host.StepFrames(2);
        host.Input.Tap(Key.Space);
        host.StepFrames(3);
        // Frames 1 and 2 pass first, so the tap shows in frame 3. A single entry proves that
        // Update saw the down edge once, although three frames ran.
        Assert.Equal([3], probe.DownFrames);
    }

    [Fact]
    public void Motion_wheel_and_text_last_one_frame_while_position_stays()
    {
        host.Input.SetMousePosition(new Vector2(100, 50));
        host.Input.MoveMouse(new Vector2(4, -2));
        host.Input.Scroll(1);
        host.Input.Type("hé!");
        host.Step();
        // The move is added to the position set before it: (100,50) + (4,-2) = (104,48). The delta
        // holds only the move, not the jump to the set position.
        Assert.Equal(new Vector2(104, 48), Engine.Input.MousePosition);
        Assert.Equal(new Vector2(4, -2), Engine.Input.MouseDelta);
        Assert.Equal(1, Engine.Input.MouseWheel);
        Assert.Equal("hé!", Engine.Input.TypedText);

        host.Step();
        Assert.Equal(new Vector2(104, 48), Engine.Input.MousePosition);
        Assert.Equal(Vector2.Zero, Engine.Input.MouseDelta);
        Assert.Equal(0, Engine.Input.MouseWheel);
        // Typed text resets to an empty string, not to null.
        Assert.Equal("", Engine.Input.TypedText);
    }

    [Fact]
    public void Clipboard_cursor_lock_pads_and_touches_reach_the_facade()
    {
        // Clipboard and cursor lock go from the facade to the device, while pads and touches
        // travel the other way.
        Engine.Input.Clipboard = "copied";
        Engine.Input.CursorLocked = true;
        host.Input.ConnectGamepad(pad: 1);
        host.Input.SetPadAxis(GamepadAxis.RightX, 0.4f, pad: 1);
        host.Input.SetTouches(new Touch(7, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began));
        host.Step();

        Assert.Equal("copied", host.Input.Clipboard);
        Assert.True(host.Input.CursorLocked);
        Assert.False(Engine.Input.IsGamepadConnected(0));
        Assert.True(Engine.Input.IsGamepadConnected(1));
        Assert.Equal(0.4f, Engine.Input.GetGamepadAxis(GamepadAxis.RightX, 1));
        // An index with no pad behind it answers false and does not throw.
        Assert.False(Engine.Input.IsGamepadConnected(9));
        Assert.Equal(7, Assert.Single(Engine.Input.Touches).Id);
    }

    [Fact]
    public void Key_repeat_fires_on_the_press_and_on_each_repeat_only()
    {
        host.Input.Press(Key.Backspace);
        host.Step();
        Assert.True(Engine.Input.GetKeyRepeat(Key.Backspace));
        Assert.True(Engine.Input.AnyKeyDown);
        host.Step();
        Assert.False(Engine.Input.GetKeyRepeat(Key.Backspace));
        Assert.False(Engine.Input.AnyKeyDown);
        // A repeat fires GetKeyRepeat but not GetKeyDown, so code that waits for a fresh press is
        // not triggered by a held key.
        host.Input.RepeatKey(Key.Backspace);
        host.Step();
        Assert.True(Engine.Input.GetKeyRepeat(Key.Backspace));
        Assert.False(Engine.Input.GetKeyDown(Key.Backspace));
    }

    [Fact]
    public void Screen_size_is_the_renderer_size()
    {
        host.Renderer.Resize(800, 600);
        // No step is needed, as the new size is readable right after the resize.
        Assert.Equal((800, 600), (Engine.Input.ScreenWidth, Engine.Input.ScreenHeight));
    }

    [Fact]
    public void A_new_host_starts_with_nothing_held()
    {
        host.Input.Press(Key.W);
        host.Step();
        Assert.True(Engine.Input.GetKey(Key.W));

        // The key is never released on the first host. The new host must drop the held state at
        // once, and must not turn that loss into an up edge in its first frame.
        using var fresh = new HeadlessHost();
        Assert.False(Engine.Input.GetKey(Key.W));
        fresh.Step();
        Assert.False(Engine.Input.GetKeyUp(Key.W));
    }

    private void Act(Control control, string action)
    {
        switch (control, action)
        {
            // Matches any control and leaves the devices as they are, so the step that follows is
            // a frame without new input.
            case (_, "-"): break;
            case (Control.Key, "press"): host.Input.Press(Key.E); break;
            case (Control.Key, "release"): host.Input.Release(Key.E); break;
            case (Control.Key, "tap"): host.Input.Tap(Key.E); break;
            case (Control.Mouse, "press"): host.Input.PressMouse(MouseButton.Right); break;
            case (Control.Mouse, "release"): host.Input.ReleaseMouse(MouseButton.Right); break;
            case (Control.Mouse, "tap"): host.Input.ClickMouse(MouseButton.Right); break;
            case (Control.Pad, "press"): host.Input.PressPad(GamepadButton.North); break;
            case (Control.Pad, "release"): host.Input.ReleasePad(GamepadButton.North); break;
            case (Control.Pad, "tap"): host.Input.TapPad(GamepadButton.North); break;
            // A misspelt action fails the test here and does not pass silently as an idle frame.
            default: throw new ArgumentException(action);
        }
    }

    /// <summary>
    /// Reads the same control that Act drives. The pad is pressed as North and read as Y, so the
    /// pad rows also show that both names mean one button.
    /// </summary>
    private static FrameState Read(Control control) => control switch
    {
        Control.Key => new(Engine.Input.GetKey(Key.E), Engine.Input.GetKeyDown(Key.E), Engine.Input.GetKeyUp(Key.E)),
        Control.Mouse => new(Engine.Input.GetMouseButton(MouseButton.Right), Engine.Input.GetMouseButtonDown(MouseButton.Right),
            Engine.Input.GetMouseButtonUp(MouseButton.Right)),
        _ => new(Engine.Input.GetGamepadButton(GamepadButton.Y), Engine.Input.GetGamepadButtonDown(GamepadButton.Y),
            Engine.Input.GetGamepadButtonUp(GamepadButton.Y)),
    };

    private static string Describe(FrameState state)
    {
        // The letters come in the fixed order H, D, U, which the table must follow. An idle frame
        // becomes "-" so that it still fills its place between the commas.
        var text = (state.Held ? "H" : "") + (state.Down ? "D" : "") + (state.Up ? "U" : "");
        return text.Length == 0 ? "-" : text;
    }

    private sealed class KeyProbe : Behaviour
    {
        public List<int> DownFrames { get; } = [];

        protected internal override void Update()
        {
            // Records the frame number during Update, which shows the edge as game code meets it
            // and not as it stands after the step.
            if (Engine.Input.GetKeyDown(Key.Space))
                DownFrames.Add(Time.FrameCount);
        }
    }
}
