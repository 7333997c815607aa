using System.Numerics;

namespace Engine;

/// <summary>
/// The frame's input, read anywhere in game code. The main loop polls the input source once per frame;
/// "Down" and "Up" are true for exactly the frame in which the state changed.
/// </summary>
public static class Input
{
    private static InputSnapshot current = new();
    private static InputSnapshot previous = new();
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly MouseButton[] AllMouseButtons = Enum.GetValues<MouseButton>();

    public static InputMap Map { get; set; } = InputMap.CreateDefault();

    /// <summary>Takes the next frame's state from the source; called by the main loop once per frame.</summary>
    public static void Poll(IInputSource inputSource)
    {
        previous = current;
        current = inputSource.Poll();
    }

    /// <summary>Forgets all state and restores the default map (a fresh world).</summary>
    public static void Reset()
    {
        current = new InputSnapshot();
        previous = new InputSnapshot();
        Map = InputMap.CreateDefault();
    }

    public static bool GetKey(Key key) => current.IsKeyHeld(key);
    public static bool GetKeyDown(Key key) => current.IsKeyHeld(key) && !previous.IsKeyHeld(key);
    public static bool GetKeyUp(Key key) => !current.IsKeyHeld(key) && previous.IsKeyHeld(key);

    /// <summary>True on the frame the key went down and again on each key repeat while it stays held (text editing).</summary>
    public static bool GetKeyRepeat(Key key) => GetKeyDown(key) || current.IsKeyRepeated(key);

    public static bool AnyKeyDown => AllKeys.Any(GetKeyDown);

    /// <summary>A key or mouse button that went down this frame (keys first), for waiting on the control to bind; none if nothing did.</summary>
    public static InputBinding? ControlDown()
    {
        foreach (var key in AllKeys)
        {
            if (key != Key.None && GetKeyDown(key))
                return InputBinding.FromKey(key);
        }
        foreach (var button in AllMouseButtons)
        {
            if (GetMouseButtonDown(button))
                return InputBinding.FromMouse(button);
        }
        return null;
    }

    public static bool GetMouseButton(MouseButton button) => current.IsMouseButtonHeld(button);
    public static bool GetMouseButtonDown(MouseButton button) => current.IsMouseButtonHeld(button) && !previous.IsMouseButtonHeld(button);
    public static bool GetMouseButtonUp(MouseButton button) => !current.IsMouseButtonHeld(button) && previous.IsMouseButtonHeld(button);

    public static Vector2 MousePosition => current.MousePosition;
    public static Vector2 MouseDelta => current.MouseDelta;
    public static float MouseWheel => current.MouseWheel;

    public static bool GetGamepadButton(GamepadButton button, int pad = 0) => current.Pad(pad).IsHeld(button);
    public static bool GetGamepadButtonDown(GamepadButton button, int pad = 0) => current.Pad(pad).IsHeld(button) && !previous.Pad(pad).IsHeld(button);
    public static bool GetGamepadButtonUp(GamepadButton button, int pad = 0) => !current.Pad(pad).IsHeld(button) && previous.Pad(pad).IsHeld(button);
    public static float GetGamepadAxis(GamepadAxis axis, int pad = 0) => current.Pad(pad).GetAxis(axis);
    public static bool IsGamepadConnected(int pad = 0) => current.Pad(pad).Connected;

    public static IReadOnlyList<Touch> Touches => current.Touches;
    public static int TouchCount => current.Touches.Count;

    /// <summary>Characters typed this frame, in order.</summary>
    public static string TypedText => current.TypedText;

    /// <summary>The drawing surface's size in pixels (the window, or the headless renderer's size).</summary>
    public static int ScreenWidth => EngineLoop.Renderer.Width;
    public static int ScreenHeight => EngineLoop.Renderer.Height;

    public static string Clipboard
    {
        get => EngineLoop.Input.Clipboard;
        set => EngineLoop.Input.Clipboard = value;
    }

    public static bool CursorLocked
    {
        get => EngineLoop.Input.CursorLocked;
        set => EngineLoop.Input.CursorLocked = value;
    }

    public static bool GetButton(string name) => Map.IsButtonHeld(name, current);
    public static bool GetButtonDown(string name) => Map.IsButtonHeld(name, current) && !Map.IsButtonHeld(name, previous);
    public static bool GetButtonUp(string name) => !Map.IsButtonHeld(name, current) && Map.IsButtonHeld(name, previous);

    /// <summary>The named axis; keys give -1, 0 or 1 (no smoothing), sticks their value past the dead zone.</summary>
    public static float GetAxis(string name) => Map.ReadAxis(name, current);

    /// <summary>The same as <see cref="GetAxis"/>: axes are never smoothed.</summary>
    public static float GetAxisRaw(string name) => GetAxis(name);
}
