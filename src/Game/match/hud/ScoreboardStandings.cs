using Multiplayer;
using KVAR.Bots;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Network;

namespace KVAR.Match.Hud;

/// <summary>One line of a scoreboard: a player in the room or a bot, with the figures it is ranked by.</summary>
public readonly record struct ScoreboardEntry(Player? Player, BotRecord? Bot, Team Team, int Score, int Kills);

/// <summary>Everybody in the match, the room's players and the bots alike, best score first, then most kills.</summary>
public static class ScoreboardStandings
{
    public static IEnumerable<ScoreboardEntry> All()
    {
        var humans = MatchHost.People.Where(p => !p.IsInactive).Select(p => new ScoreboardEntry(p, null, MatchTeams.Of(p),
            p.CustomProperties.Get(PropertiesKeys.ScoreKey, 0), p.CustomProperties.Get(PropertiesKeys.KillsKey, 0)));
        var bots = (zt_AIMananger.Instance?.Bots ?? []).Select(b => new ScoreboardEntry(null, b, b.Team, b.Score, b.Kills));
        return humans.Concat(bots).OrderByDescending(e => e.Score).ThenByDescending(e => e.Kills);
    }
}
