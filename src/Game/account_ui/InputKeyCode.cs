using Engine;

namespace KVAR.AccountUi;

/// <summary>A keyboard key or a game-pad button, for settings that accept either.</summary>
public readonly record struct InputKeyCode(Key Key, GamepadButton? PadButton = null)
{
    public static InputKeyCode Pad(GamepadButton button) => new(Key.None, button);

    public static implicit operator InputKeyCode(Key key) => new(key);

    /// <summary>True in the frame the key or button went down.</summary>
    public bool IsDown() => PadButton is { } button ? Input.GetGamepadButtonDown(button) : Input.GetKeyDown(Key);
}
