using System.Numerics;

namespace Engine;

/// <summary>
/// Input for tests: presses stay until released; taps, clicks, scrolls, mouse moves and typed text last
/// for the next polled frame only.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot held = new();
    private readonly List<Action<InputSnapshot>> nextFrameOnly = [];
    private Vector2 pendingMouseDelta;
    private float pendingWheel;
    private string pendingText = "";

    public string Clipboard { get; set; } = "";
    public bool CursorLocked { get; set; }

    public InputSnapshot Poll()
    {
        var frame = held.CopyHeld();
        frame.MouseDelta = pendingMouseDelta;
        frame.MouseWheel = pendingWheel;
        frame.TypedText = pendingText;
        foreach (var apply in nextFrameOnly)
            apply(frame);
        nextFrameOnly.Clear();
        pendingMouseDelta = Vector2.Zero;
        pendingWheel = 0;
        pendingText = "";
        return frame;
    }

    public void Press(Key key) => held.SetKey(key, true);
    public void Release(Key key) => held.SetKey(key, false);
    public void Tap(Key key) => nextFrameOnly.Add(frame => frame.SetKey(key, true));

    /// <summary>The system's key repeat firing for a held key in the next frame.</summary>
    public void RepeatKey(Key key) => nextFrameOnly.Add(frame => frame.SetKeyRepeated(key));

    /// <summary>Characters typed in the next frame; they do not press keys.</summary>
    public void Type(string text) => pendingText += text;

    public void SetMousePosition(Vector2 position) => held.MousePosition = position;

    public void MoveMouse(Vector2 delta)
    {
        held.MousePosition += delta;
        pendingMouseDelta += delta;
    }

    public void PressMouse(MouseButton button) => held.SetMouseButton(button, true);
    public void ReleaseMouse(MouseButton button) => held.SetMouseButton(button, false);
    public void ClickMouse(MouseButton button) => nextFrameOnly.Add(frame => frame.SetMouseButton(button, true));

    public void Scroll(float amount) => pendingWheel += amount;

    public void PressPad(GamepadButton button, int pad = 0) => held.Pad(pad).SetButton(button, true);
    public void ReleasePad(GamepadButton button, int pad = 0) => held.Pad(pad).SetButton(button, false);
    public void TapPad(GamepadButton button, int pad = 0) => nextFrameOnly.Add(frame => frame.Pad(pad).SetButton(button, true));
    public void SetPadAxis(GamepadAxis axis, float value, int pad = 0) => held.Pad(pad).SetAxis(axis, value);
    public void ConnectGamepad(bool connected = true, int pad = 0) => held.Pad(pad).Connected = connected;

    /// <summary>The touches reported from the next frame on, until set again.</summary>
    public void SetTouches(params Touch[] touches) => held.Touches = touches;
}
