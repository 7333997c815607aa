namespace Engine;

/// <summary>One source of a named axis: a pair of keys or buttons, a pad axis with a dead zone, or pointer motion.</summary>
public readonly record struct AxisBinding
{
    private enum Source { Buttons, PadAxis, MouseX, MouseY, MouseWheel }

    private readonly Source source;
    private readonly InputBinding negative;
    private readonly InputBinding positive;
    private readonly GamepadAxis axis;
    private readonly float scale;
    private readonly float deadZone;

    private AxisBinding(Source source, InputBinding negative = default, InputBinding positive = default,
        GamepadAxis axis = GamepadAxis.LeftX, float scale = 1, float deadZone = 0)
    {
        this.source = source;
        this.negative = negative;
        this.positive = positive;
        this.axis = axis;
        this.scale = scale;
        this.deadZone = deadZone;
    }

    public const float DefaultDeadZone = 0.19f;
    public const float DefaultMouseScale = 0.1f;

    /// <summary>-1 while only the negative key is held, 1 while only the positive one is, else 0.</summary>
    public static AxisBinding FromKeys(Key negative, Key positive) => FromButtons(negative, positive);

    /// <summary>The same for any two controls (keys, mouse buttons, pad buttons).</summary>
    public static AxisBinding FromButtons(InputBinding negative, InputBinding positive) => new(Source.Buttons, negative, positive);

    /// <summary>The pad axis, 0 inside the dead zone and rescaled so it rises smoothly from its edge.</summary>
    public static AxisBinding FromPadAxis(GamepadAxis axis, float deadZone = DefaultDeadZone, bool invert = false) =>
        new(Source.PadAxis, axis: axis, scale: invert ? -1 : 1, deadZone: Math.Clamp(deadZone, 0, 0.99f));

    /// <summary>Horizontal pointer motion in pixels times the scale; right is positive.</summary>
    public static AxisBinding FromMouseX(float scale = DefaultMouseScale) => new(Source.MouseX, scale: scale);

    /// <summary>Vertical pointer motion in pixels times the scale; up is positive.</summary>
    public static AxisBinding FromMouseY(float scale = DefaultMouseScale) => new(Source.MouseY, scale: scale);

    /// <summary>Wheel notches this frame times the scale; away from the user is positive.</summary>
    public static AxisBinding FromMouseWheel(float scale = DefaultMouseScale) => new(Source.MouseWheel, scale: scale);

    public float Read(InputSnapshot snapshot, int pad = 0) => source switch
    {
        Source.Buttons => (positive.IsHeld(snapshot, pad) ? 1 : 0) - (negative.IsHeld(snapshot, pad) ? 1 : 0),
        Source.PadAxis => ApplyDeadZone(snapshot.Pad(pad).GetAxis(axis)) * scale,
        Source.MouseX => snapshot.MouseDelta.X * scale,
        Source.MouseY => -snapshot.MouseDelta.Y * scale,
        _ => snapshot.MouseWheel * scale,
    };

    private float ApplyDeadZone(float value)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude <= deadZone)
            return 0;
        return MathF.Sign(value) * MathF.Min(1, (magnitude - deadZone) / (1 - deadZone));
    }
}
