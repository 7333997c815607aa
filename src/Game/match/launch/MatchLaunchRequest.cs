using KVAR.Core.Settings;
using KVAR.Match;

namespace KVAR.Match.Launch;

/// <summary>
/// A match asked for on the command line: a room to create or join, its mode and map, or the offline room, with or without bots.
/// The main menu takes it once, right after sign-in.
/// </summary>
public sealed record MatchLaunchRequest(string RoomName, GameMode Mode, string MapName, bool Offline, bool WithBots = false)
{
    /// <summary>The round's length in seconds; none keeps the mode's default.</summary>
    public int? RoundSeconds { get; init; }

    /// <summary>The round's goal (kills or captures); none keeps the mode's default.</summary>
    public int? Goal { get; init; }

    /// <summary>Rounds the match plays; above 1 a match of several rounds, none keeps the mode's round style.</summary>
    public int? Rounds { get; init; }

    /// <summary>The pending request; none once taken.</summary>
    public static MatchLaunchRequest? Pending { get; set; }

    public static MatchLaunchRequest? Take()
    {
        var request = Pending;
        Pending = null;
        return request;
    }

    /// <summary>The room this request makes: the mode's own defaults, with teams picked automatically so players meet at once.</summary>
    public RoomSetup ToSetup(zt_GameData data)
    {
        var mode = data.gameModes.Find(m => m.gameMode == Mode) ?? new GameModeSettings { gameMode = Mode };
        var map = data.AllScenes.Find(m => string.Equals(m.m_Scene, MapName, StringComparison.OrdinalIgnoreCase))
                  ?? data.AllScenes.FirstOrDefault() ?? new MapInfo { ShowName = MapName, m_Scene = MapName };
        var setup = RoomSetup.For(mode, map, RoomName);
        return setup with
        {
            AutoTeamSelection = true,
            WithBots = WithBots,
            TimeLimit = RoundSeconds ?? setup.TimeLimit,
            Goal = Goal ?? setup.Goal,
            RoundStyle = Rounds switch { null => setup.RoundStyle, > 1 => RoundStyle.Rounds, _ => RoundStyle.OneMacht },
            Rounds = Rounds ?? setup.Rounds,
        };
    }
}
