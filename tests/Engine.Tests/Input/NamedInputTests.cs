/*
 * Checks the named axes and buttons of the input map: their default bindings, remapping, text form
 * and press detection. The two theories describe device input as short text, which Apply turns
 * into calls on the host's fake devices; one step then makes it readable by name. The map is
 * reached through the static Engine.Input, and creating a new HeadlessHost puts its defaults back.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

public sealed class NamedInputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Controls: "key:W", "pad:LeftY=0.5", "padbutton:A", "mouse:Left", "move:10,-20", "scroll:2".
    public static TheoryData<string, string, float> Axes => new()
    {
        { "Horizontal", "", 0 },
        { "Horizontal", "key:D", 1 },
        { "Horizontal", "key:A", -1 },
        { "Horizontal", "key:A key:D", 0 },
        { "Horizontal", "key:Left", -1 },
        { "Vertical", "key:W", 1 },
        { "Vertical", "key:Down", -1 },
        { "Vertical", "pad:LeftY=0.1", 0 },
        { "Vertical", "pad:LeftY=1", 1 },
        { "Horizontal", "pad:LeftX=-1", -1 },
        { "Horizontal", "pad:LeftX=0.595", 0.5f },
        { "Horizontal", "key:D pad:LeftX=-0.5", 1 },
        { "Mouse X", "move:10,-20", 1 },
        { "Mouse Y", "move:10,-20", 2 },
        { "Mouse ScrollWheel", "scroll:-3", -0.3f },
        { "No Such Axis", "key:D", 0 },
    };

    /// <summary>
    /// Opposite keys cancel to 0, and an unknown axis reads 0 without throwing. The stick rows fit
    /// a dead zone of 0.19 with the rest stretched to full range: (0.595 - 0.19) / 0.81 = 0.5. A
    /// key and a stick on one axis are not added up, so D against a half-left stick still gives 1.
    /// Mouse motion is scaled by 0.1 with Y flipped, so -20 reads as 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Axes))]
    public void Axes_read_their_default_bindings(string axis, string controls, float expected)
    {
        Apply(controls);
        host.Step();
        Assert.Equal(expected, Engine.Input.GetAxis(axis), 3);
        // Raw and normal readings agree in the first frame, so GetAxis does not ease in towards
        // its target.
        Assert.Equal(expected, Engine.Input.GetAxisRaw(axis), 3);
    }

    /// <summary>
    /// A trigger counts as a button only past a threshold, which the rows place between 0.5 and
    /// 0.9. The false rows guard against bindings that are too wide, such as the right shift key
    /// for Run, and an unknown name reads as not held.
    /// </summary>
    public static TheoryData<string, string, bool> Buttons => new()
    {
        { "Jump", "key:Space", true },
        { "Jump", "padbutton:A", true },
        { "Jump", "key:J", false },
        { "Fire1", "mouse:Left", true },
        { "Fire1", "pad:RightTrigger=0.9", true },
        { "Fire1", "pad:RightTrigger=0.5", false },
        { "Fire2", "mouse:Right", true },
        { "Fire2", "pad:LeftTrigger=1", true },
        { "Submit", "key:KeypadEnter", true },
        { "Submit", "key:Enter", true },
        { "Cancel", "key:Escape", true },
        { "Cancel", "padbutton:B", true },
        { "Reload", "key:R", true },
        { "Reload", "padbutton:X", true },
        { "Crouch", "key:C", true },
        { "Crouch", "key:LeftControl", true },
        { "Run", "key:LeftShift", true },
        { "Run", "key:RightShift", false },
        { "No Such Button", "key:Space", false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Buttons_read_their_default_bindings(string button, string controls, bool held)
    {
        Apply(controls);
        host.Step();
        Assert.Equal(held, Engine.Input.GetButton(button));
        // Only one frame has run, so a held button is also newly down and one expected value
        // serves both checks.
        Assert.Equal(held, Engine.Input.GetButtonDown(button));
    }

    /// <summary>
    /// Edges belong to the button as a whole and not to its bindings. Space takes it down, the pad
    /// joins without a second down edge, and letting go of Space gives no up edge while the pad
    /// still holds it. The up edge comes once the last binding is released.
    /// </summary>
    [Fact]
    public void A_button_held_through_two_bindings_goes_down_once_and_up_when_both_let_go()
    {
        host.Input.Press(Key.Space);
        host.Step();
        host.Input.PressPad(GamepadButton.A);
        host.Step();
        Assert.True(Engine.Input.GetButton("Jump"));
        Assert.False(Engine.Input.GetButtonDown("Jump"));
        host.Input.Release(Key.Space);
        host.Step();
        Assert.False(Engine.Input.GetButtonUp("Jump"));
        host.Input.ReleasePad(GamepadButton.A);
        host.Step();
        Assert.True(Engine.Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void Remapping_replaces_the_bindings_and_a_new_host_restores_the_defaults()
    {
        // MapButton replaces the whole list, so Space no longer triggers Jump.
        Engine.Input.Map.MapButton("Jump", Key.J);
        // The pad axis is inverted, so the stick at 1 must read as -1.
        Engine.Input.Map.MapAxis("Lean", AxisBinding.FromKeys(Key.Q, Key.E), AxisBinding.FromPadAxis(GamepadAxis.RightX, invert: true));
        host.Input.Press(Key.Space);
        host.Input.SetPadAxis(GamepadAxis.RightX, 1);
        host.Step();
        Assert.False(Engine.Input.GetButton("Jump"));
        Assert.Equal(-1, Engine.Input.GetAxis("Lean"));

        // The new host is created while the first still exists. Jump answers to Space again and
        // the added axis is gone.
        using var fresh = new HeadlessHost();
        fresh.Input.Press(Key.Space);
        fresh.Step();
        Assert.True(Engine.Input.GetButton("Jump"));
        Assert.False(Engine.Input.Map.HasAxis("Lean"));
    }

    [Fact]
    public void Bindings_survive_their_text_form_and_damaged_text_is_refused()
    {
        InputBinding[] bindings =
        [
            Key.Space, MouseButton.Right, GamepadButton.DpadUp, InputBinding.FromPadAxis(GamepadAxis.RightTrigger, 0.75f),
            InputBinding.FromPadAxis(GamepadAxis.LeftY, -0.5f),
        ];
        // Each kind of binding is written and read back, including the axis thresholds with their
        // sign and fraction.
        foreach (var binding in bindings)
        {
            Assert.True(InputBinding.TryParse(binding.ToText(), out var read), binding.ToText());
            Assert.Equal(binding, read);
        }
        Assert.Equal(GamepadButton.South, ((InputBinding)GamepadButton.A).PadButton);
        // Enum parsing in .NET accepts numbers and comma-separated names, so "Key:7" and "Key:A,B"
        // need refusing on top of it. The others cover null, missing or surplus parts, wrong
        // letter case, the None key and a threshold that is not a number. All must return false
        // and not throw.
        foreach (var damaged in (string?[])[null, "", "Key", "Key:", "Key:None", "Key:7", "Key:A,B", "key:A", "Key:Space:1",
                     "Mouse:Side", "PadAxis:LeftX", "PadAxis:LeftX:NaN", "Joystick:A"])
            Assert.False(InputBinding.TryParse(damaged, out _), damaged);
    }

    [Fact]
    public void A_button_pair_drives_an_axis_and_the_control_pressed_is_reported_once()
    {
        // The first binding of the pair pulls the axis to -1.
        Engine.Input.Map.MapAxis("Climb", AxisBinding.FromButtons(MouseButton.Right, Key.PageUp));
        host.Input.PressMouse(MouseButton.Right);
        host.Step();
        Assert.Equal(-1, Engine.Input.GetAxis("Climb"));
        Assert.Equal(InputBinding.FromMouse(MouseButton.Right), Engine.Input.ControlDown());
        host.Step();
        // The button is still held here, but ControlDown reports only the frame of the press. That
        // is also why the later tap of F is reported, and not the mouse button.
        Assert.Null(Engine.Input.ControlDown());
        host.Input.Tap(Key.F);
        host.Step();
        Assert.Equal(InputBinding.FromKey(Key.F), Engine.Input.ControlDown());
    }

    /// <summary>
    /// Plays a space-separated list of controls on the host's devices. An empty string yields no
    /// items and so leaves the devices untouched, which the first axis row relies on. Input takes
    /// effect at the next step, which the caller has to run.
    /// </summary>
    private void Apply(string controls)
    {
        foreach (var control in controls.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first colon: "pad:LeftY=0.5" gives the kind "pad" and the value
            // "LeftY=0.5", which is split again at the equals sign. An item without a colon
            // throws.
            var (kind, value) = (control[..control.IndexOf(':')], control[(control.IndexOf(':') + 1)..]);
            switch (kind)
            {
                case "key": host.Input.Press(Enum.Parse<Key>(value)); break;
                case "mouse": host.Input.PressMouse(Enum.Parse<MouseButton>(value)); break;
                case "padbutton": host.Input.PressPad(Enum.Parse<GamepadButton>(value)); break;
                case "pad":
                    var parts = value.Split('=');
                    // The invariant culture keeps "0.5" readable on machines whose decimal
                    // separator is a comma.
                    host.Input.SetPadAxis(Enum.Parse<GamepadAxis>(parts[0]), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case "move":
                    var xy = value.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                    host.Input.MoveMouse(new Vector2(xy[0], xy[1]));
                    break;
                case "scroll": host.Input.Scroll(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                // An unknown kind throws, so a typing error in a table row can't pass as a test
                // without input.
                default: throw new ArgumentException(control);
            }
        }
    }
}
