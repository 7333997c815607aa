namespace Engine;

/// <summary>Named buttons and axes, each fed by any number of bindings. Unknown names read as released and 0.</summary>
public sealed class InputMap
{
    private readonly Dictionary<string, InputBinding[]> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisBinding[]> axes = new(StringComparer.Ordinal);

    /// <summary>Replaces the button's bindings; the button is held while any of them is.</summary>
    public void MapButton(string name, params InputBinding[] bindings) => buttons[name] = bindings;

    /// <summary>Replaces the axis's bindings; the axis reads the binding with the largest magnitude.</summary>
    public void MapAxis(string name, params AxisBinding[] bindings) => axes[name] = bindings;

    public bool HasButton(string name) => buttons.ContainsKey(name);

    /// <summary>The controls that press the button, in the order mapped; none for an unknown name.</summary>
    public IReadOnlyList<InputBinding> ButtonBindings(string name) => buttons.TryGetValue(name, out var bindings) ? bindings : [];
    public bool HasAxis(string name) => axes.ContainsKey(name);

    public bool IsButtonHeld(string name, InputSnapshot snapshot) =>
        buttons.TryGetValue(name, out var bindings) && bindings.Any(b => b.IsHeld(snapshot));

    public float ReadAxis(string name, InputSnapshot snapshot)
    {
        if (!axes.TryGetValue(name, out var bindings))
            return 0;
        var strongest = 0f;
        foreach (var binding in bindings)
        {
            var value = binding.Read(snapshot);
            if (MathF.Abs(value) > MathF.Abs(strongest))
                strongest = value;
        }
        return strongest;
    }

    // Above the halfway point so a trigger that has not reported yet (raw 0, read as 0.5) is not a press.
    private const float TriggerPressThreshold = 0.75f;

    /// <summary>The usual desktop and game-pad layout for a first-person game.</summary>
    public static InputMap CreateDefault()
    {
        var map = new InputMap();
        map.MapAxis("Horizontal", AxisBinding.FromKeys(Key.A, Key.D), AxisBinding.FromKeys(Key.Left, Key.Right),
            AxisBinding.FromPadAxis(GamepadAxis.LeftX));
        map.MapAxis("Vertical", AxisBinding.FromKeys(Key.S, Key.W), AxisBinding.FromKeys(Key.Down, Key.Up),
            AxisBinding.FromPadAxis(GamepadAxis.LeftY));
        map.MapAxis("Mouse X", AxisBinding.FromMouseX());
        map.MapAxis("Mouse Y", AxisBinding.FromMouseY());
        map.MapAxis("Mouse ScrollWheel", AxisBinding.FromMouseWheel());
        map.MapButton("Jump", Key.Space, GamepadButton.A);
        map.MapButton("Fire1", MouseButton.Left, InputBinding.FromPadAxis(GamepadAxis.RightTrigger, TriggerPressThreshold));
        map.MapButton("Fire2", MouseButton.Right, InputBinding.FromPadAxis(GamepadAxis.LeftTrigger, TriggerPressThreshold));
        map.MapButton("Submit", Key.Enter, Key.KeypadEnter, GamepadButton.A);
        map.MapButton("Cancel", Key.Escape, GamepadButton.B);
        map.MapButton("Reload", Key.R, GamepadButton.X);
        map.MapButton("Crouch", Key.C, Key.LeftControl);
        map.MapButton("Run", Key.LeftShift);
        return map;
    }
}
