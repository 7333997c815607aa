using Engine;

namespace KVAR.Lobby.Gamepad;

/// <summary>The names a game pad's controls go by on screen, in the common pad layout ("A", "LB", "RT", "D-Pad Up").</summary>
public static class GamePadButtonsNames
{
    private const string DPadVertical = "DPV";
    private const string DPadHorizontal = "DPH";

    /// <summary>The axes that act as buttons: the two triggers and the two halves of the pad's cross.</summary>
    public static readonly IReadOnlyList<string> TriggerAxis = ["RT", "LT", DPadVertical, DPadHorizontal];

    /// <summary>Each cross axis's name for its positive and negative side.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<int, string>> DirectionalAxisNames =
        new Dictionary<string, IReadOnlyDictionary<int, string>>(StringComparer.Ordinal)
        {
            [DPadVertical] = new Dictionary<int, string> { [1] = "D-Pad Up", [-1] = "D-Pad Down" },
            [DPadHorizontal] = new Dictionary<int, string> { [1] = "D-Pad Right", [-1] = "D-Pad Left" },
        };

    /// <summary>The side of its axis that each cross direction is.</summary>
    public static readonly IReadOnlyDictionary<string, int> SubAxisValues = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["D-Pad Up"] = 1, ["D-Pad Down"] = -1, ["D-Pad Right"] = 1, ["D-Pad Left"] = -1,
    };

    /// <summary>Pad buttons 0 to 9 by their printed names.</summary>
    public static readonly IReadOnlyDictionary<GamepadButton, string> Xbox = new Dictionary<GamepadButton, string>
    {
        [GamepadButton.South] = "A", [GamepadButton.East] = "B", [GamepadButton.West] = "X", [GamepadButton.North] = "Y",
        [GamepadButton.LeftShoulder] = "LB", [GamepadButton.RightShoulder] = "RB", [GamepadButton.Back] = "Back",
        [GamepadButton.Start] = "Start", [GamepadButton.LeftStick] = "LSC", [GamepadButton.RightStick] = "RSC",
    };

    /// <summary>A pad control's name ("A", "RT", "D-Pad Left"); none for a key or mouse button.</summary>
    public static string? NameOf(InputBinding binding) => binding switch
    {
        { PadButton: { } button } when Xbox.TryGetValue(button, out var name) => name,
        { PadButton: GamepadButton.DpadUp } => DirectionalAxisNames[DPadVertical][1],
        { PadButton: GamepadButton.DpadDown } => DirectionalAxisNames[DPadVertical][-1],
        { PadButton: GamepadButton.DpadRight } => DirectionalAxisNames[DPadHorizontal][1],
        { PadButton: GamepadButton.DpadLeft } => DirectionalAxisNames[DPadHorizontal][-1],
        { PadAxis: GamepadAxis.RightTrigger } => TriggerAxis[0],
        { PadAxis: GamepadAxis.LeftTrigger } => TriggerAxis[1],
        { PadAxis: not null } => binding.DisplayName,
        _ => null,
    };
}
