/*
 * Builds one table of the scoreboard in code. Create lays out a panel with a coloured header band,
 * column titles, an empty column for the rows and a join button, and returns the component that
 * sits on that panel. Rows come later: the caller's template builds each one under the row column,
 * and the table binds it at once to a network player or a bot. Only Create fills the private
 * parts, so a table has to be made through it.
 */
using Engine;
using Engine.UI;
using Multiplayer;
using KVAR.Match;
using KVAR.Match.Timing;

namespace KVAR.Match.Hud;

/// <summary>The standard table: a header in the team's colour with its total, column titles, rows and a join button.</summary>
public class zt_PlayerScoreboardTable : zt_PlayerScoreboardTableBase
{
    private UIRect? rows;
    private Label? header;
    private Button? joinButton;

    public Team Team { get; private set; }

    public static zt_PlayerScoreboardTable Create(UIRect parent, Team team, string title, Color color, Action onJoin)
    {
        var panel = UIBuilder.Panel(parent, $"Table {team}", new Color(0.07f, 0.08f, 0.11f, 0.9f));
        var table = panel.GameObject.AddComponent<zt_PlayerScoreboardTable>();
        table.Team = team;
        var band = UIBuilder.Image(panel, color.WithAlpha(0.85f), "Header");
        band.CornerRadius = 8;
        band.Rect.StretchHorizontally(0, 30, 60);
        table.header = UIBuilder.Label(band, title, 28, TextAlignment.MiddleLeft, Color.White, bold: true);
        table.header.Rect.Stretch(new UIPadding(18, 0));
        ColumnTitles(panel);
        table.rows = UIBuilder.Child(panel, "Rows");
        // The insets keep the rows clear of the column titles, which end at 100 + 30 = 130, and of
        // the join button, which takes up 14 + 56 = 70 from the bottom edge.
        table.rows.Stretch(new UIPadding(12, 140, 12, 84));
        UIBuilder.Column(table.rows, 4);
        table.joinButton = UIBuilder.Button(panel, "JOIN " + title.ToUpperInvariant(), onJoin);
        table.joinButton.GetComponent<UIRect>()!.Place(UIAnchor.Bottom, 0, -14, 320, 56);
        return table;
    }

    public void SetTitle(string text)
    {
        if (header != null) header.Text = text;
    }

    public override zt_PlayerScoreboardUIBase Instance(Player player, ScoreboardRowTemplate uiTemplate)
    {
        // On a table that did not come from Create, rows is null and this throws.
        var row = uiTemplate(rows!.Transform);
        row.Init(player, null);
        return row;
    }

    public override zt_PlayerScoreboardUIBase InstanceBot(KVARPlayer player, ScoreboardRowTemplate uiTemplate)
    {
        var row = uiTemplate(rows!.Transform);
        row.Init(null, player);
        return row;
    }

    public override void SetActive(bool active) => GameObject.SetActive(active);

    public override void SetActiveJoinButton(bool active) => joinButton?.GameObject.SetActive(active);

    public override void ResetJoinButton()
    {
        // Only makes the button clickable again; whether it is visible is decided by
        // SetActiveJoinButton.
        if (joinButton != null) joinButton.Interactable = true;
    }

    private static void ColumnTitles(Image panel)
    {
        var titles = UIBuilder.Child(panel, "Column Titles");
        titles.StretchHorizontally(0, 100, 30, 12, 12);
        (string Text, float From, float To)[] columns =
            [("PLAYER", 0, 0.55f), (zt_GameTexts.Kills.ToUpperInvariant(), 0.55f, 0.7f), (zt_GameTexts.Deaths.ToUpperInvariant(), 0.7f, 0.85f), (zt_GameTexts.Score.ToUpperInvariant(), 0.85f, 1)];
        foreach (var (text, from, to) in columns)
        {
            var label = UIBuilder.Muted(titles, text, from == 0 ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter);
            // The anchors are shares of the width. The row cells in zt_PlayerScoreboardUI split at
            // the same 0.55, 0.7 and 0.85, which puts the figures under their titles, so change
            // both together.
            label.Rect.AnchorMin = new System.Numerics.Vector2(from, 0);
            label.Rect.AnchorMax = new System.Numerics.Vector2(to, 1);
            label.Rect.OffsetMin = new System.Numerics.Vector2(14, 0);
            label.Rect.OffsetMax = System.Numerics.Vector2.Zero;
        }
    }
}
