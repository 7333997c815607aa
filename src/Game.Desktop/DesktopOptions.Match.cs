using System.Globalization;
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

    /// <summary>The round's length in seconds asked with --round-seconds; none keeps the mode's default.</summary>
    public int? RoundSeconds { get; private set; }

    /// <summary>The round's goal asked with --goal; none keeps the mode's default.</summary>
    public int? Goal { get; private set; }

    /// <summary>The rounds the match plays, asked with --rounds; none keeps the mode's round style.</summary>
    public int? Rounds { get; private set; }

    /// <summary>Bots fill the room: asked for with --bots; the offline room has them unless told otherwise.</summary>
    public bool? Bots { get; private set; }

    /// <summary>The match to start after sign-in, or none when neither --room nor --offline was given.</summary>
    public MatchLaunchRequest? MatchRequest =>
        RoomName == null && !Offline ? null : new MatchLaunchRequest(RoomName ?? "offline", MatchMode, MapName, Offline, Bots ?? Offline)
        {
            RoundSeconds = RoundSeconds,
            Goal = Goal,
            Rounds = Rounds,
        };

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
            case "--round-seconds":
                return ReadValue(option, value, out error, ReadRoundSeconds);
            case "--goal":
                return ReadValue(option, value, out error, ReadGoal);
            case "--rounds":
                return ReadValue(option, value, out error, ReadRounds);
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
        if (!Enum.TryParse<GameMode>(value, ignoreCase: true, out var mode) || mode is not (GameMode.TDM or GameMode.FFA or GameMode.CTF)
            || !value.All(char.IsLetter))
            return "--mode needs TDM, FFA or CTF.";
        MatchMode = mode;
        return null;
    }

    private string? ReadRoundSeconds(string value)
    {
        if (WholeNumber(value) is not { } seconds || seconds is < MinRoundSeconds or > MaxRoundSeconds)
            return $"--round-seconds needs a whole number of seconds from {MinRoundSeconds} to {MaxRoundSeconds}.";
        RoundSeconds = seconds;
        return null;
    }

    private string? ReadGoal(string value)
    {
        if (WholeNumber(value) is not { } goal || goal is < 1 or > MaxGoal)
            return $"--goal needs a whole number from 1 to {MaxGoal}.";
        Goal = goal;
        return null;
    }

    private string? ReadRounds(string value)
    {
        if (WholeNumber(value) is not { } rounds || rounds is < 1 or > MaxRounds)
            return $"--rounds needs a whole number from 1 to {MaxRounds}.";
        Rounds = rounds;
        return null;
    }

    private const int MinRoundSeconds = 10;
    private const int MaxRoundSeconds = 7200;
    private const int MaxGoal = 1000;
    private const int MaxRounds = 20;

    private static int? WholeNumber(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;
}
