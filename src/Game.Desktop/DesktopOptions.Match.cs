using KVAR.Match;
using KVAR.Match.Launch;

namespace Game.Desktop;

// The options that take the player straight into a match after sign-in.
public sealed partial class DesktopOptions
{
    /// <summary>The room asked for with --room.</summary>
    public string? RoomName { get; private set; }

    public GameMode MatchMode { get; private set; } = GameMode.TDM;

    public string MapName { get; private set; } = "Warehouse";

    public bool Offline { get; private set; }

    /// <summary>Bots fill the room: asked for with --bots; the offline room has them unless told otherwise.</summary>
    public bool? Bots { get; private set; }

    /// <summary>The match to start after sign-in, or none when neither --room nor --offline was given.</summary>
    public MatchLaunchRequest? MatchRequest =>
        RoomName == null && !Offline ? null : new MatchLaunchRequest(RoomName ?? "offline", MatchMode, MapName, Offline, Bots ?? Offline);

    private int ApplyMatchOption(string option, string? value, out string error)
    {
        error = "";
        switch (option)
        {
            case "--room":
                return RequireValue(option, value, out error, v => RoomName = v.Trim());
            case "--mode":
                return ReadValue(option, value, out error, ReadMode);
            case "--map":
                return RequireValue(option, value, out error, v => MapName = v.Trim());
            case "--offline":
                Offline = true;
                return 0;
            case "--bots":
                return ReadValue(option, value, out error, ReadBots);
            default:
                error = $"Unknown option: {option}";
                return -1;
        }
    }

    private string? ReadBots(string value)
    {
        if (value is not ("on" or "off")) return "--bots needs on or off.";
        Bots = value == "on";
        return null;
    }

    private string? ReadMode(string value)
    {
        if (!string.Equals(value, "TDM", StringComparison.OrdinalIgnoreCase) && !string.Equals(value, "FFA", StringComparison.OrdinalIgnoreCase))
            return "--mode needs TDM or FFA.";
        MatchMode = Enum.Parse<GameMode>(value, ignoreCase: true);
        return null;
    }
}
