using System.Globalization;

namespace Engine;

/// <summary>One control that can press a named button: a key, a mouse button, a pad button or a pad axis past a threshold.</summary>
public readonly record struct InputBinding
{
    private enum Source { Key, Mouse, PadButton, PadAxis }

    private readonly Source source;
    private readonly int code;
    private readonly float threshold;

    private InputBinding(Source source, int code, float threshold = 0)
    {
        this.source = source;
        this.code = code;
        this.threshold = threshold;
    }

    public static InputBinding FromKey(Key key) => new(Source.Key, (int)key);
    public static InputBinding FromMouse(MouseButton button) => new(Source.Mouse, (int)button);
    public static InputBinding FromPad(GamepadButton button) => new(Source.PadButton, (int)button);

    /// <summary>Held while the axis is at or beyond the threshold (a negative threshold means the negative side).</summary>
    public static InputBinding FromPadAxis(GamepadAxis axis, float threshold = 0.5f) => new(Source.PadAxis, (int)axis, threshold);

    public static implicit operator InputBinding(Key key) => FromKey(key);
    public static implicit operator InputBinding(MouseButton button) => FromMouse(button);
    public static implicit operator InputBinding(GamepadButton button) => FromPad(button);

    public bool IsHeld(InputSnapshot snapshot, int pad = 0) => source switch
    {
        Source.Key => snapshot.IsKeyHeld((Key)code),
        Source.Mouse => snapshot.IsMouseButtonHeld((MouseButton)code),
        Source.PadButton => snapshot.Pad(pad).IsHeld((GamepadButton)code),
        _ => IsPastThreshold(snapshot.Pad(pad).GetAxis((GamepadAxis)code)),
    };

    /// <summary>What the player presses, in words for a controls list ("R", "Mouse Left", "Pad A").</summary>
    public string DisplayName => source switch
    {
        Source.Key => ((Key)code).ToString(),
        Source.Mouse => "Mouse " + (MouseButton)code,
        Source.PadButton => "Pad " + (GamepadButton)code,
        _ => "Pad " + (GamepadAxis)code + (threshold < 0 ? " -" : " +"),
    };

    public bool IsKeyboardOrMouse => source is Source.Key or Source.Mouse;

    public Key? Key => source == Source.Key ? (Key)code : null;
    public MouseButton? MouseButton => source == Source.Mouse ? (MouseButton)code : null;
    public GamepadButton? PadButton => source == Source.PadButton ? (GamepadButton)code : null;
    public GamepadAxis? PadAxis => source == Source.PadAxis ? (GamepadAxis)code : null;

    /// <summary>Where a pad axis counts as pressed; 0 for other controls.</summary>
    public float Threshold => threshold;

    /// <summary>A stable text form for saving ("Key:Space", "Mouse:Left", "Pad:South", "PadAxis:RightTrigger:0.75").</summary>
    public string ToText() => source switch
    {
        Source.Key => "Key:" + (Key)code,
        Source.Mouse => "Mouse:" + (MouseButton)code,
        Source.PadButton => "Pad:" + (GamepadButton)code,
        _ => "PadAxis:" + (GamepadAxis)code + ":" + threshold.ToString("R", CultureInfo.InvariantCulture),
    };

    /// <summary>Reads <see cref="ToText"/>'s form; false for anything else, including unknown names and numbers.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = default;
        var parts = (text ?? "").Split(':');
        switch (parts)
        {
            case ["Key", var name] when TryName(name, out Key key) && key != Engine.Key.None:
                binding = FromKey(key);
                return true;
            case ["Mouse", var name] when TryName(name, out MouseButton button):
                binding = FromMouse(button);
                return true;
            case ["Pad", var name] when TryName(name, out GamepadButton button):
                binding = FromPad(button);
                return true;
            case ["PadAxis", var name, var value] when TryName(name, out GamepadAxis axis)
                && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var limit) && float.IsFinite(limit):
                binding = FromPadAxis(axis, limit);
                return true;
            default:
                return false;
        }
    }

    // Names only: Enum.TryParse would also take "7" or "1, 2".
    private static bool TryName<T>(string name, out T value) where T : struct, Enum =>
        Enum.GetNames<T>().Contains(name, StringComparer.Ordinal) & Enum.TryParse(name, out value);

    private bool IsPastThreshold(float value) => threshold >= 0 ? value >= threshold : value <= threshold;
}
