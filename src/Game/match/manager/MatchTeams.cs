using Multiplayer;
using KVAR.Match;
using KVAR.Network;

namespace KVAR.Match.Manager;

/// <summary>Teams as the match reads them from the player property "Team", free for all's "All" included.</summary>
public static class MatchTeams
{
    public static Team Parse(string? name) => name switch
    {
        nameof(Team.Team1) => Team.Team1,
        nameof(Team.Team2) => Team.Team2,
        nameof(Team.All) => Team.All,
        _ => Team.None,
    };

    public static Team Of(Player? player) => Parse(player?.CustomProperties.Get<string?>(PropertiesKeys.TeamKey, null));

    public static bool HasTeam(Player? player) => Of(player) != Team.None;
}
