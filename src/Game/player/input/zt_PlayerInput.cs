using System.Numerics;
using Engine;

namespace KVAR;

/// <summary>
/// The player's actions on keyboard and mouse and on the game pad, added to the engine's input map, and the
/// per-frame look delta from both.
/// </summary>
public static class zt_PlayerInput
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Run = "Run";
    public const string Stealth = "Stealth";
    public const string Fire = "Fire1";
    public const string Aim = "Fire2";
    public const string Reload = "Reload";
    public const string SwitchWeapon = "SwitchWeapon";
    public const string FireMode = "FireMode";
    public const string Chat = "Chat";
    public const string Scoreboard = "Scoreboard";
    public const string Pause = "Pause";
    public const string LookX = "Look X";
    public const string LookY = "Look Y";

    /// <summary>Degrees-worth of look input per second with the pad's stick pushed all the way.</summary>
    public const float PadLookSpeed = 45f;

    private static InputMap? installedOn;

    /// <summary>Adds the player's actions to the current input map (once per map).</summary>
    public static void Install()
    {
        var map = Input.Map;
        if (ReferenceEquals(map, installedOn)) return;
        installedOn = map;
        map.MapButton(Jump, Key.Space, GamepadButton.A);
        map.MapButton(Crouch, Key.C, Key.LeftControl, GamepadButton.B);
        map.MapButton(Run, Key.LeftShift, GamepadButton.LeftStick);
        map.MapButton(Stealth, Key.LeftAlt);
        map.MapButton(Reload, Key.R, GamepadButton.X);
        map.MapButton(SwitchWeapon, Key.Q, GamepadButton.Y);
        map.MapButton(FireMode, Key.B, GamepadButton.DpadUp);
        map.MapButton(Chat, Key.T, GamepadButton.DpadDown);
        map.MapButton(Scoreboard, Key.Tab, GamepadButton.Back);
        map.MapButton(Pause, Key.Escape, GamepadButton.Start);
        map.MapAxis(LookX, AxisBinding.FromPadAxis(GamepadAxis.RightX));
        map.MapAxis(LookY, AxisBinding.FromPadAxis(GamepadAxis.RightY, invert: true));
    }

    /// <summary>This frame's look input: mouse motion plus the pad's right stick over the frame.</summary>
    public static Vector2 LookDelta()
    {
        Install();
        float pad = PadLookSpeed * Time.DeltaTime;
        return new Vector2(Input.GetAxis("Mouse X") + Input.GetAxis(LookX) * pad, Input.GetAxis("Mouse Y") + Input.GetAxis(LookY) * pad);
    }

    /// <summary>The movement input (x sideways, y forward).</summary>
    public static Vector2 Move()
    {
        Install();
        return new Vector2(Input.GetAxis(Horizontal), Input.GetAxis(Vertical));
    }

    public static bool Held(string action)
    {
        Install();
        return Input.GetButton(action);
    }

    public static bool Pressed(string action)
    {
        Install();
        return Input.GetButtonDown(action);
    }
}
