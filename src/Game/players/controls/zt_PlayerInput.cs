using System.Numerics;
using Engine;

namespace KVAR.Players.Controls;

/// <summary>
/// The player's actions on keyboard and mouse (as the player bound them) and on the game pad, put into the engine's
/// input map, and the per-frame look delta from both.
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
    public const string PickUp = "PickUp";
    public const string ThrowWeapon = "ThrowWeapon";
    public const string Chat = "Chat";
    public const string TeamChat = "TeamChat";
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Scoreboard = "Scoreboard";
    public const string Pause = "Pause";
    public const string LookX = "Look X";
    public const string LookY = "Look Y";

    /// <summary>The actions that take the weapon of each slot in hand.</summary>
    public static readonly string[] WeaponSlots = ["Weapon1", "Weapon2", "Weapon3", "Weapon4"];

    /// <summary>Degrees-worth of look input per second with the pad's stick pushed all the way.</summary>
    public const float PadLookSpeed = 45f;

    private static InputMap? installedOn;
    private static int installedVersion;

    /// <summary>Puts the player's actions into the current input map, again whenever the map or the bindings changed.</summary>
    public static void Install()
    {
        var map = Input.Map;
        if (ReferenceEquals(map, installedOn) && installedVersion == zt_KeyBindings.Version) return;
        installedOn = map;
        installedVersion = zt_KeyBindings.Version;
        foreach (var action in zt_KeyBindings.Actions)
            map.MapButton(action.Action, [zt_KeyBindings.BindingOf(action.Action), .. action.Pad]);
        map.MapAxis(Horizontal, AxisBinding.FromButtons(zt_KeyBindings.BindingOf(MoveLeft), zt_KeyBindings.BindingOf(MoveRight)),
            AxisBinding.FromPadAxis(GamepadAxis.LeftX));
        map.MapAxis(Vertical, AxisBinding.FromButtons(zt_KeyBindings.BindingOf(MoveBack), zt_KeyBindings.BindingOf(MoveForward)),
            AxisBinding.FromPadAxis(GamepadAxis.LeftY));
        map.MapButton(Pause, zt_KeyBindings.ReservedKey, GamepadButton.Start);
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
