/*
 * Stores buttons and axes in arrays indexed directly by enum value, so the enums must stay
 * contiguous from zero.
 */
namespace Engine;

/// <summary>One game pad's buttons and axes in one frame.</summary>
public sealed class GamepadState
{
    /// <summary>
    /// DpadRight has the highest value, 13, giving 14 slots; A, B, X and Y alias the first four.
    /// </summary>
    internal const int ButtonCount = (int)GamepadButton.DpadRight + 1;
    internal const int AxisCount = (int)GamepadAxis.RightTrigger + 1;

    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly float[] axes = new float[AxisCount];

    public bool Connected { get; set; }

    public bool IsHeld(GamepadButton button) => buttons[(int)button];

    public void SetButton(GamepadButton button, bool held) => buttons[(int)button] = held;

    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = value;

    /// <summary>
    /// Copies values into this object's own arrays, so later changes to either pad leave the other
    /// alone.
    /// </summary>
    internal void CopyFrom(GamepadState other)
    {
        Connected = other.Connected;
        Array.Copy(other.buttons, buttons, ButtonCount);
        Array.Copy(other.axes, axes, AxisCount);
    }
}
