/*
 * Shows who finished where, using three tables that are created once and switched by mode. Create
 * builds both team tables and the shared one on the given parent; Refresh then picks which are
 * visible and rebuilds the rows from the current standings. The rows are kept in a list only so
 * that the next Refresh can destroy them.
 */
using Engine;
using Engine.UI;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Results;

/// <summary>
/// The summary's final scoreboard: the match's own scoreboard tables and rows, without join buttons, one table
/// for free for all and one per team otherwise, the bots among the players, sorted by score.
/// </summary>
public class zt_GMScoreboard : Behaviour
{
    private readonly List<zt_PlayerScoreboardUIBase> rows = [];
    private zt_PlayerScoreboardTable? team1Table;
    private zt_PlayerScoreboardTable? team2Table;
    private zt_PlayerScoreboardTable? everybodyTable;

    public IReadOnlyList<zt_PlayerScoreboardUIBase> Rows => rows;

    public static zt_GMScoreboard Create(UIRect parent)
    {
        var scoreboard = parent.GameObject.AddComponent<zt_GMScoreboard>();
        var data = zt_GameData.Instance;
        // Each team table takes half the width, and the shared one the middle 60 percent, from 0.2
        // to 0.8. Without game data, default names and colours stand in.
        scoreboard.team1Table = Table(parent, Team.Team1, data?.Team1Name ?? "Team 1", data?.Team1Color ?? Color.Blue, 0f, 0.5f);
        scoreboard.team2Table = Table(parent, Team.Team2, data?.Team2Name ?? "Team 2", data?.Team2Color ?? Color.Red, 0.5f, 1f);
        scoreboard.everybodyTable = Table(parent, Team.All, zt_GameTexts.Players, UIBuilder.Theme.Accent, 0.2f, 0.8f);
        return scoreboard;
    }

    /// <summary>Fills the tables from the players in the room now.</summary>
    public void Refresh()
    {
        // The old rows go first, or a second Refresh would list each player twice.
        foreach (var row in rows) Destroy(row.GameObject);
        rows.Clear();
        var oneTeam = zt_GameManager.Instance?.isOneTeamModeUpdate ?? false;
        team1Table?.SetActive(!oneTeam);
        team2Table?.SetActive(!oneTeam);
        everybodyTable?.SetActive(oneTeam);
        foreach (var entry in ScoreboardStandings.All())
        {
            var table = oneTeam ? everybodyTable : entry.Team switch
            {
                Team.Team1 => team1Table,
                Team.Team2 => team2Table,
                _ => null,
            };
            // In a team match, an entry in neither team has no table and is left out.
            if (table == null) continue;
            // An entry without a player must carry a bot.
            rows.Add(entry.Player is { } player
                ? table.Instance(player, zt_PlayerScoreboardUI.Create)
                : table.InstanceBot(entry.Bot!.Player, zt_PlayerScoreboardUI.Create));
        }
    }

    private static zt_PlayerScoreboardTable Table(UIRect parent, Team team, string title, Color color, float from, float to)
    {
        var table = zt_PlayerScoreboardTable.Create(parent, team, title, color, () => { });
        var rect = table.GetComponent<UIRect>()!;
        rect.Stretch();
        // The anchors must follow Stretch, which would otherwise set the full width again.
        rect.AnchorMin = new System.Numerics.Vector2(from, 0);
        rect.AnchorMax = new System.Numerics.Vector2(to, 1);
        rect.SizeDelta = new System.Numerics.Vector2(-16, 0);
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        table.SetActiveJoinButton(false);
        return table;
    }
}
