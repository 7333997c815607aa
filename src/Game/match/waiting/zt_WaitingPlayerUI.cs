/*
 * Builds and redraws one row of the player list. Create lays out the row with empty texts, SetInfo
 * ties it to a player, and each UpdateState call reads name, team and readiness afresh. The row
 * does not listen for changes itself: the panel that owns it calls UpdateState or replaces the
 * row.
 */
using Engine;
using Engine.UI;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Network;

namespace KVAR.Match.Waiting;

/// <summary>One line of the waiting room: the player's name, team and whether he is ready.</summary>
public class zt_WaitingPlayerUI : zt_WaitingPlayerUIBase
{
    private Player? player;
    private Label? nameText;
    private Label? stateText;
    private Image? teamMark;

    public string Line => $"{nameText?.PlainText} {stateText?.Text}";

    public static zt_WaitingPlayerUI Create(UIRect list)
    {
        var row = UIBuilder.Image(list, new Color(1, 1, 1, 0.05f), "Waiting Player");
        row.CornerRadius = 6;
        UIBuilder.Prefer(row, height: 48);
        var ui = row.GameObject.AddComponent<zt_WaitingPlayerUI>();
        ui.teamMark = UIBuilder.Image(row, Color.White, "Team");
        ui.teamMark.Rect.StretchVertically(0, 6, 8, 8, 8);
        ui.nameText = UIBuilder.Label(row, "", 24, TextAlignment.MiddleLeft);
        ui.nameText.Rect.Stretch(new UIPadding(28, 0, 200, 0));
        ui.stateText = UIBuilder.Label(row, "", 22, TextAlignment.MiddleRight, bold: true);
        ui.stateText.Rect.Stretch(new UIPadding(0, 0, 18, 0));
        return ui;
    }

    public override Player? GetPlayer() => player;

    public override void SetInfo(Player player)
    {
        // Stored first, because UpdateState reads this field and returns early while it is null.
        this.player = player;
        UpdateState();
    }

    public override void UpdateState()
    {
        if (player == null) return;
        var team = MatchTeams.Of(player);
        var data = zt_GameData.Instance;
        // The suffix follows the right to start the round: in a room held by a match host it marks
        // the person with the lowest actor number, not the master.
        if (nameText != null) nameText.Text = player.NickName + (MatchHost.MayStartRound(player) ? "  (host)" : "");
        if (teamMark != null)
            teamMark.Color = team is Team.Team1 or Team.Team2 && data != null ? data.GetTeamColor(team) : UIBuilder.Theme.TextMuted;
        // Comparing with true makes a missing waiting room count as not ready.
        var ready = zt_WaitingRoomBase.Instance?.IsPlayerReady(player) == true;
        if (stateText == null) return;
        stateText.Text = ready ? "READY" : "NOT READY";
        stateText.Color = ready ? UIBuilder.Theme.Success : UIBuilder.Theme.TextMuted;
    }
}
