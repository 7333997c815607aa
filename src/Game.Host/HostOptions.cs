/*
 * Turns the command line into one immutable record that both the host and its room processes work
 * from. Parse reads the arguments as name and value pairs, Apply answers each pair with a changed
 * copy of the record, and Number checks the whole numbers; the first bad argument ends the reading
 * with null and a message. A room process gets the host's own arguments again with the held room's
 * name added, so both read the same choices. HostSettings.Load runs CheckAgainst on the loaded
 * game data before Setup turns the choices into a room.
 */
using System.Globalization;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Launch;

namespace Game.Host;

/// <summary>The match host's command line: where the room service is, how many rooms to hold and how they play.</summary>
internal sealed record HostOptions
{
    /// <summary>
    /// The defaults and limits named here are written out by hand: a change to MostRooms, to a
    /// property's initial value or to a case in Apply needs the same change in this text.
    /// </summary>
    public const string Usage = """
        Usage: Game.Host --room-server HOST:PORT [options]

        Holds rooms of a room service as their master without playing in them: the rounds' clock, bots and
        scores run here, so no player's own game judges. Players find the rooms in the lobby as usual.

          --room-server HOST:PORT  the room service (required)
          --rooms N                how many rooms to hold (default 1, at most 64)
          --name TEXT              the rooms' names: "TEXT 1", "TEXT 2", ... (default "Public")
          --mode TDM|FFA|CTF       the game mode (default TDM)
          --map NAME               Warehouse (default), Courtyard or Office
          --size N                 places for players in each room (default: the mode's first size)
          --bots on|off            fill the free places with bots (default off)
          --round-seconds N        the round's length (default: the mode's first)
          --goal N                 the score that ends the round (default: the mode's first)
          --version TEXT           the game version whose lobby the rooms are listed in (default: the game's)
          --help                   this text
        """;

    /// <summary>The option that makes the program hold one room by name; the host gives it to its own room processes.</summary>
    public const string HoldRoomOption = "--hold-room";

    /// <summary>
    /// Inclusive limit for --rooms. Each room is a process of its own, so this also bounds how many
    /// room processes one host keeps running.
    /// </summary>
    public const int MostRooms = 64;

    /// <summary>
    /// Parse lets this default through only together with --help; otherwise --room-server must have
    /// been given.
    /// </summary>
    public RoomServerAddress RoomServer { get; init; } = new("127.0.0.1", 5055);
    public int Rooms { get; init; } = 1;
    public string Name { get; init; } = "Public";
    public GameMode Mode { get; init; } = GameMode.TDM;
    public string Map { get; init; } = "Warehouse";
    /// <summary>
    /// Null means the option was not given, so Setup keeps the mode's own number; the same holds
    /// for RoundSeconds and Goal.
    /// </summary>
    public int? Size { get; init; }
    public bool Bots { get; init; }
    public int? RoundSeconds { get; init; }
    public int? Goal { get; init; }
    /// <summary>
    /// Null makes HostSettings.GameVersion take the version from the game data.
    /// </summary>
    public string? Version { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>Set in a room process: the one room it holds.</summary>
    public string? HeldRoom { get; init; }

    /// <summary>
    /// Counts from 1: with Rooms 3 and Name "Public" it gives "Public 1", "Public 2" and "Public
    /// 3". Each name is later handed to a room process as the value of --hold-room.
    /// </summary>
    public IEnumerable<string> RoomNames => Enumerable.Range(1, Rooms).Select(i => string.Create(CultureInfo.InvariantCulture, $"{Name} {i}"));

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new HostOptions();
        var serverGiven = false;
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Checked before a value is fetched, since --help takes none. Reading goes on
            // afterwards, so "--help --rooms 0" still ends in an error.
            if (name == "--help")
            {
                options = options with { ShowHelp = true };
                continue;
            }
            // A name in last place has no value to take. This comes before the name is looked up,
            // so a lone unknown option is also told it needs a value.
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value.";
                return null;
            }
            // Steps past the value, so the loop's own increment lands on the next name. The value
            // is taken as it is, even when it starts with dashes.
            var value = args[++i];
            // Works on the copy made so far, so an option given twice keeps its last value.
            options = Apply(options, name, value, ref error);
            if (options == null) return null;
            serverGiven |= name == "--room-server";
        }
        if (!serverGiven && !options.ShowHelp)
        {
            error = "--room-server HOST:PORT is required.";
            return null;
        }
        return options;
    }

    /// <summary>The room a room process holds: the mode's defaults where the command line says nothing, teams picked automatically.</summary>
    public RoomSetup Setup(zt_GameData data, string roomName)
    {
        // The request yields a setup with the mode's defaults; only the numbers that were given
        // replace them. With --goal 50 alone, the places and the time limit stay the mode's.
        var setup = new MatchLaunchRequest(roomName, Mode, Map, Offline: false, WithBots: Bots).ToSetup(data);
        return setup with
        {
            MaxPlayers = Size ?? setup.MaxPlayers,
            TimeLimit = RoundSeconds ?? setup.TimeLimit,
            Goal = Goal ?? setup.Goal,
            HeldByMatchHost = true,
        };
    }

    /// <summary>What is wrong with the mode or map for this game, or null when both are played.</summary>
    public string? CheckAgainst(zt_GameData data)
    {
        // A mode can be a valid GameMode and still be missing from the loaded game data.
        if (!data.gameModes.Exists(m => m.gameMode == Mode)) return $"The game has no mode {Mode}.";
        // Letter case is ignored here, but Map keeps the spelling that was typed and Setup passes
        // it on that way.
        if (!data.AllScenes.Exists(m => string.Equals(m.m_Scene, Map, StringComparison.OrdinalIgnoreCase)))
            return $"The game has no map \"{Map}\" (maps: {string.Join(", ", data.AllScenes.Select(m => m.m_Scene))}).";
        return null;
    }

    private static HostOptions? Apply(HostOptions options, string name, string value, ref string error)
    {
        switch (name)
        {
            case "--room-server":
                if (RoomServerAddress.TryParse(value) is { } address) return options with { RoomServer = address };
                error = $"--room-server wants HOST:PORT, not \"{value}\".";
                return null;
            case "--rooms":
                return Number(name, value, 1, MostRooms, ref error) is { } rooms ? options with { Rooms = rooms } : null;
            case "--name":
                if (value.Trim().Length > 0) return options with { Name = value.Trim() };
                error = "--name wants a text.";
                return null;
            case "--mode":
                // Enum.TryParse also accepts digits, so the last test refuses a number even when
                // it matches a defined mode.
                if (Enum.TryParse<GameMode>(value, ignoreCase: true, out var mode) && Enum.IsDefined(mode) && !int.TryParse(value, out _))
                    return options with { Mode = mode };
                error = $"--mode wants TDM, FFA or CTF, not \"{value}\".";
                return null;
            case "--map":
                return options with { Map = value };
            case "--size":
                // Allows 1 to 254.
                return Number(name, value, 1, byte.MaxValue - 1, ref error) is { } size ? options with { Size = size } : null;
            case "--bots":
                if (value is "on" or "off") return options with { Bots = value == "on" };
                error = $"--bots wants on or off, not \"{value}\".";
                return null;
            case "--round-seconds":
                return Number(name, value, 10, 24 * 3600, ref error) is { } seconds ? options with { RoundSeconds = seconds } : null;
            case "--goal":
                return Number(name, value, 1, 10000, ref error) is { } goal ? options with { Goal = goal } : null;
            case "--version":
                return options with { Version = value };
            case HoldRoomOption:
                // Left out of the usage text. A value here makes HostMain run RoomKeeper for that
                // room instead of starting room processes.
                return options with { HeldRoom = value };
            default:
                error = $"Unknown option {name}.";
                return null;
        }
    }

    private static int? Number(string name, string value, int least, int most, ref string error)
    {
        // NumberStyles.None takes digits only, so "-3", "+5" and " 5" are refused while "007"
        // reads as 7. A number too big for an int fails the parse and gets the same range message.
        // Both limits are inclusive.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= least && number <= most)
            return number;
        error = $"{name} wants a whole number from {least} to {most}, not \"{value}\".";
        return null;
    }
}
