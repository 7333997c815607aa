using System.Numerics;

namespace Engine;

/// <summary>
/// What the input devices report for one frame: held keys and buttons, pointer motion, touches and typed text.
/// Edges (pressed or released this frame) come from comparing two consecutive snapshots.
/// </summary>
public sealed class InputSnapshot
{
    public const int MaxGamepads = 4;

    private static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private const int MouseButtonCount = (int)MouseButton.Middle + 1;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] repeatedKeys = new bool[KeyCount];
    private readonly bool[] mouseButtons = new bool[MouseButtonCount];
    private readonly GamepadState[] pads = Enumerable.Range(0, MaxGamepads).Select(_ => new GamepadState()).ToArray();

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    public IReadOnlyList<Touch> Touches { get; set; } = [];
    public string TypedText { get; set; } = "";

    public bool IsKeyHeld(Key key) => IsValid(key) && keys[(int)key];

    public void SetKey(Key key, bool held)
    {
        if (IsValid(key))
            keys[(int)key] = held;
    }

    /// <summary>True when the system's key repeat fired for a held key this frame.</summary>
    public bool IsKeyRepeated(Key key) => IsValid(key) && repeatedKeys[(int)key];

    public void SetKeyRepeated(Key key)
    {
        if (IsValid(key))
            repeatedKeys[(int)key] = true;
    }

    public bool IsMouseButtonHeld(MouseButton button) => mouseButtons[(int)button];

    public void SetMouseButton(MouseButton button, bool held) => mouseButtons[(int)button] = held;

    /// <summary>The pad's state; pads outside 0..MaxGamepads-1 read as disconnected.</summary>
    public GamepadState Pad(int pad) => pad is >= 0 and < MaxGamepads ? pads[pad] : new GamepadState();

    private static bool IsValid(Key key) => key > Key.None && (int)key < KeyCount;

    /// <summary>A copy of the held state (keys, buttons, pads, pointer position) with no per-frame motion or text.</summary>
    internal InputSnapshot CopyHeld()
    {
        var copy = new InputSnapshot
        {
            MousePosition = MousePosition,
            Touches = Touches,
        };
        Array.Copy(keys, copy.keys, KeyCount);
        Array.Copy(mouseButtons, copy.mouseButtons, MouseButtonCount);
        for (var i = 0; i < MaxGamepads; i++)
            copy.pads[i].CopyFrom(pads[i]);
        return copy;
    }
}
