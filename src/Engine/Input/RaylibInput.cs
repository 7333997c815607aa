/*
 * Builds an InputSnapshot on each Poll from what raylib reports at that moment. Held keys come
 * from RaylibKeyMap's pairs plus queued presses, mouse buttons from raylib plus MouseClickLatch,
 * and pads are written into the snapshot's own pad objects. Polling consumes state: it drains the
 * key and character queues and clears latched clicks, so a second Poll in the same frame would
 * miss them. Clipboard and cursor lock go straight to raylib, outside the snapshot.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using RaylibMouse = Raylib_cs.MouseButton;
using RaylibPadAxis = Raylib_cs.GamepadAxis;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Engine;

/// <summary>
/// Reads the window's keyboard, mouse and game pads through raylib. Desktop windows report no touches
/// (raylib would echo the mouse as one).
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// ReadPad sets only the buttons listed here, so one left out would never be reported as
    /// pressed. A, B, X and Y share values with the four face positions and need no entries.
    /// </summary>
    private static readonly (GamepadButton Button, RaylibPadButton Native)[] PadButtons =
    [
        (GamepadButton.South, RaylibPadButton.RightFaceDown), (GamepadButton.East, RaylibPadButton.RightFaceRight),
        (GamepadButton.West, RaylibPadButton.RightFaceLeft), (GamepadButton.North, RaylibPadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RaylibPadButton.LeftTrigger1), (GamepadButton.RightShoulder, RaylibPadButton.RightTrigger1),
        (GamepadButton.Back, RaylibPadButton.MiddleLeft), (GamepadButton.Start, RaylibPadButton.MiddleRight),
        (GamepadButton.LeftStick, RaylibPadButton.LeftThumb), (GamepadButton.RightStick, RaylibPadButton.RightThumb),
        (GamepadButton.DpadUp, RaylibPadButton.LeftFaceUp), (GamepadButton.DpadDown, RaylibPadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RaylibPadButton.LeftFaceLeft), (GamepadButton.DpadRight, RaylibPadButton.LeftFaceRight),
    ];

    private bool cursorLocked;

    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            // Only a change reaches raylib. The field records what was last set here, not what
            // raylib's cursor is actually doing.
            if (value == cursorLocked)
                return;
            cursorLocked = value;
            if (value)
                Raylib.DisableCursor();
            else
                Raylib.EnableCursor();
        }
    }

    public InputSnapshot Poll()
    {
        var frame = new InputSnapshot
        {
            MousePosition = Raylib.GetMousePosition(),
            MouseDelta = Raylib.GetMouseDelta(),
            MouseWheel = Raylib.GetMouseWheelMove(),
            TypedText = ReadTypedText(),
        };
        foreach (var (key, native) in RaylibKeyMap.Pairs)
        {
            frame.SetKey(key, Raylib.IsKeyDown(native));
            if (Raylib.IsKeyPressedRepeat(native))
                frame.SetKeyRepeated(key);
        }
        // Must follow the key loop, where IsKeyDown's false for an already released key would
        // overwrite the tap.
        MarkQuickTaps(frame);
        // Must come before the button reads that take latched presses. Only the first call tries
        // to install, so the window has to exist by the first Poll.
        MouseClickLatch.EnsureInstalled();
        ReadMouseButton(frame, MouseButton.Left, RaylibMouse.Left);
        ReadMouseButton(frame, MouseButton.Right, RaylibMouse.Right);
        ReadMouseButton(frame, MouseButton.Middle, RaylibMouse.Middle);
        // For these indexes Pad returns the snapshot's own object, so what ReadPad writes lands in
        // the frame.
        for (var pad = 0; pad < InputSnapshot.MaxGamepads; pad++)
            ReadPad(pad, frame.Pad(pad));
        return frame;
    }

    // A key pressed and released between two frames is no longer down when polled; raylib still queues its
    // press, so it counts as held for this one frame and the next frame sees it released.
    private static void MarkQuickTaps(InputSnapshot frame)
    {
        // GetKeyPressed returns 0 once the queue is empty; keys without a pair are taken off it
        // and ignored.
        for (var native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
        {
            if (RaylibKeyMap.TryGetKey((KeyboardKey)native, out var key))
                frame.SetKey(key, true);
        }
    }

    // A click whose press and release both fell between two frames counts as held for this one frame, like a key tap.
    private static void ReadMouseButton(InputSnapshot frame, MouseButton button, RaylibMouse native)
    {
        // Taken into a local first so the latch is cleared even when the button is down. Inside
        // the || it would be skipped, and the leftover press would show the button held for a
        // frame after its release.
        var pressedSincePoll = MouseClickLatch.TakePress(button);
        frame.SetMouseButton(button, Raylib.IsMouseButtonDown(native) || pressedSincePoll);
    }

    private static string ReadTypedText()
    {
        var text = new StringBuilder();
        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            // ConvertFromUtf32 throws for surrogates and for values above 0x10FFFF, so those are
            // dropped while the loop goes on draining the queue.
            if (codepoint <= 0x10FFFF && codepoint is < 0xD800 or > 0xDFFF)
                text.Append(char.ConvertFromUtf32(codepoint));
        }
        return text.ToString();
    }

    private static void ReadPad(int pad, GamepadState state)
    {
        state.Connected = Raylib.IsGamepadAvailable(pad);
        // A missing pad keeps the fresh state's untouched buttons and axes.
        if (!state.Connected)
            return;
        foreach (var (button, native) in PadButtons)
            state.SetButton(button, Raylib.IsGamepadButtonDown(pad, native));
        state.SetAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, RaylibPadAxis.LeftX));
        // raylib's stick Y grows downward while GamepadAxis has up positive, so a raw -1 (fully
        // up) is stored as 1.
        state.SetAxis(GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, RaylibPadAxis.LeftY));
        state.SetAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, RaylibPadAxis.RightX));
        state.SetAxis(GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, RaylibPadAxis.RightY));
        // Maps raylib's range onto 0..1: raw -1 gives 0, and raw 0.5 gives (0.5 + 1) / 2 = 0.75.
        state.SetAxis(GamepadAxis.LeftTrigger, TriggerTravel(Raylib.GetGamepadAxisMovement(pad, RaylibPadAxis.LeftTrigger)));
        state.SetAxis(GamepadAxis.RightTrigger, TriggerTravel(Raylib.GetGamepadAxisMovement(pad, RaylibPadAxis.RightTrigger)));
    }

    // raylib reports triggers from -1 (released) to 1 (fully pressed).
    private static float TriggerTravel(float raw) => Math.Clamp((raw + 1) / 2, 0, 1);
}
