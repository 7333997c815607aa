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

    private bool IsPastThreshold(float value) => threshold >= 0 ? value >= threshold : value <= threshold;
}
