using Engine;
using KVAR.Core.Utility;
using KVAR.Match;

namespace KVAR.Players.Controls;

/// <summary>An action the player binds one key or mouse button to; its game-pad controls stay as they are.</summary>
public sealed record RemappableAction(string Action, string Label, InputBinding Default, params InputBinding[] Pad);

/// <summary>What a rebinding did: the action's new control, and the action that gave it up and took the old one, if any.</summary>
public sealed record RebindOutcome(string Action, InputBinding Binding, string? SwappedAction = null, InputBinding? SwappedTo = null);

/// <summary>
/// The player's key and mouse bindings, one per action, kept in the preferences store under one entry per action. An
/// entry that cannot be read falls back to that action's default and leaves the others as they are.
/// </summary>
public static class zt_KeyBindings
{
    /// <summary>Cancels waiting for a key, and opens the pause menu: never bound to an action.</summary>
    public const Key ReservedKey = Key.Escape;

    // Above the halfway point so a trigger that has not reported yet (raw 0, read as 0.5) is not a press.
    private const float TriggerPress = 0.75f;

    public static readonly RemappableAction[] Actions =
    [
        new(zt_PlayerInput.MoveForward, "Move forward", Key.W),
        new(zt_PlayerInput.MoveBack, "Move back", Key.S),
        new(zt_PlayerInput.MoveLeft, "Move left", Key.A),
        new(zt_PlayerInput.MoveRight, "Move right", Key.D),
        new(zt_PlayerInput.Jump, "Jump", Key.Space, GamepadButton.A),
        new(zt_PlayerInput.Crouch, "Crouch", Key.C, GamepadButton.B),
        new(zt_PlayerInput.Run, "Run", Key.LeftShift, GamepadButton.LeftStick),
        new(zt_PlayerInput.Stealth, "Walk quietly", Key.LeftAlt),
        new(zt_PlayerInput.Fire, "Fire", MouseButton.Left, InputBinding.FromPadAxis(GamepadAxis.RightTrigger, TriggerPress)),
        new(zt_PlayerInput.Aim, "Aim", MouseButton.Right, InputBinding.FromPadAxis(GamepadAxis.LeftTrigger, TriggerPress)),
        new(zt_PlayerInput.Reload, "Reload", Key.R, GamepadButton.X),
        new(zt_PlayerInput.SwitchWeapon, "Switch weapon", Key.Q, GamepadButton.Y),
        new(zt_PlayerInput.FireMode, "Fire mode", Key.B, GamepadButton.DpadUp),
        new(zt_PlayerInput.PickUp, "Pick up weapon", Key.E, GamepadButton.RightShoulder),
        new(zt_PlayerInput.ThrowWeapon, "Throw weapon", Key.G, GamepadButton.DpadRight),
        new(zt_PlayerInput.WeaponSlots[0], "Weapon 1", Key.D1),
        new(zt_PlayerInput.WeaponSlots[1], "Weapon 2", Key.D2),
        new(zt_PlayerInput.WeaponSlots[2], "Weapon 3", Key.D3),
        new(zt_PlayerInput.WeaponSlots[3], "Weapon 4", Key.D4),
        new(zt_PlayerInput.Scoreboard, "Scoreboard", Key.Tab, GamepadButton.Back),
        new(zt_PlayerInput.Chat, "Chat", Key.T, GamepadButton.DpadDown),
        new(zt_PlayerInput.TeamChat, "Team chat", Key.Y),
    ];

    private static readonly Dictionary<string, InputBinding> Current = new(StringComparer.Ordinal);
    private static string? loadedFrom;
    private static int version;

    /// <summary>Goes up on every change (and when the bindings are read afresh), so the input map knows to take them again.</summary>
    public static int Version
    {
        get
        {
            EnsureLoaded();
            return version;
        }
    }

    public static RemappableAction? Find(string action) => Array.Find(Actions, candidate => candidate.Action == action);

    /// <summary>The action's key or mouse button; an action that cannot be rebound reads as no key.</summary>
    public static InputBinding BindingOf(string action)
    {
        EnsureLoaded();
        return Current.TryGetValue(action, out var binding) ? binding : default;
    }

    public static string LabelOf(string action) => Find(action)?.Label ?? action;

    /// <summary>
    /// Binds the control to the action. A control another action holds is swapped: that action takes this one's old
    /// control. Null (nothing changed) for an unknown action, a game-pad control or the reserved key.
    /// </summary>
    public static RebindOutcome? Rebind(string action, InputBinding binding)
    {
        EnsureLoaded();
        if (Find(action) is null || !CanBind(binding)) return null;
        var old = Current[action];
        if (old == binding) return new RebindOutcome(action, binding);
        var holder = Current.FirstOrDefault(pair => pair.Value == binding).Key;
        Store(action, binding);
        if (holder is null) return new RebindOutcome(action, binding);
        Store(holder, old);
        return new RebindOutcome(action, binding, holder, old);
    }

    /// <summary>Every action back to its default control; the stored entries are removed.</summary>
    public static void ResetToDefaults()
    {
        EnsureLoaded();
        foreach (var action in Actions)
        {
            Current[action.Action] = action.Default;
            Prefs.DeleteKey(PrefsKey(action.Action));
        }
        Prefs.Save();
        version++;
    }

    public static bool CanBind(InputBinding binding) => binding.IsKeyboardOrMouse && binding.Key is not (ReservedKey or Key.None);

    public static string PrefsKey(string action) => $"{Device.CompanyName}.{Device.ProductName}.bindings.{action}";

    /// <summary>A control in the words of a controls list: "Space", "Left Shift", "1", "Mouse Left".</summary>
    public static string NameOf(InputBinding binding) => binding switch
    {
        { Key: >= Key.D0 and <= Key.D9 and var digit } => ((int)digit - (int)Key.D0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        { Key: >= Key.Keypad0 and <= Key.Keypad9 and var pad } => "Keypad " + ((int)pad - (int)Key.Keypad0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        { Key: { } key } => zt_StringUtility.NicifyVariableName(key.ToString()),
        { MouseButton: { } button } => "Mouse " + button,
        _ => binding.DisplayName,
    };

    // Read again whenever the preferences file is another one (a new run, or a test's own file).
    private static void EnsureLoaded()
    {
        if (loadedFrom == Prefs.FilePath) return;
        loadedFrom = Prefs.FilePath;
        Current.Clear();
        foreach (var action in Actions) Current[action.Action] = StoredOrDefault(action);
        version++;
    }

    private static InputBinding StoredOrDefault(RemappableAction action)
    {
        var key = PrefsKey(action.Action);
        if (!Prefs.HasKey(key)) return action.Default;
        var text = Prefs.GetString(key);
        if (InputBinding.TryParse(text, out var stored) && CanBind(stored) && !Current.ContainsValue(stored)) return stored;
        Log.Warning($"The saved control of \"{action.Label}\" (\"{text}\") cannot be used; it is back to {NameOf(action.Default)}.");
        return action.Default;
    }

    private static void Store(string action, InputBinding binding)
    {
        Current[action] = binding;
        Prefs.SetString(PrefsKey(action), binding.ToText());
        Prefs.Save();
        version++;
    }
}
