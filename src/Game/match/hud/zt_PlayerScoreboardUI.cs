/*
 * Draws one line of a scoreboard table for a network player or a bot. Create builds the cells and
 * the click area, Init binds the row to its subject, and Refresh reads the figures again and tells
 * by its result whether the row still has a subject to show. A network player's figures come from
 * his custom properties, a bot's from the bot manager, looked up by name. Both paths end in Show,
 * which writes the texts and the tint.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Multiplayer;
using KVAR.Bots;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Network;

namespace KVAR.Match.Hud;

/// <summary>The standard scoreboard row: name, kills, deaths and score; the local player's row is highlighted.</summary>
public class zt_PlayerScoreboardUI : zt_PlayerScoreboardUIBase
{
    public const float Height = 40;

    private Label? nameText;
    private Label? killsText;
    private Label? deathsText;
    private Label? scoreText;
    private Image? background;

    /// <summary>
    /// Raised with the row itself, so a listener can read RealPlayer or Bot from it.
    /// </summary>
    public event Action<zt_PlayerScoreboardUI>? Clicked;

    /// <summary>The standard row template.</summary>
    public static zt_PlayerScoreboardUIBase Create(Transform parent)
    {
        var image = UIBuilder.Image(parent.GameObject, new Color(1, 1, 1, 0.04f), "Scoreboard Row");
        image.CornerRadius = 4;
        UIBuilder.Prefer(image, height: Height);
        var row = image.GameObject.AddComponent<zt_PlayerScoreboardUI>();
        row.background = image;
        row.nameText = Cell(image, 0, 0.55f, TextAlignment.MiddleLeft);
        row.killsText = Cell(image, 0.55f, 0.7f, TextAlignment.MiddleCenter);
        row.deathsText = Cell(image, 0.7f, 0.85f, TextAlignment.MiddleCenter);
        row.scoreText = Cell(image, 0.85f, 1f, TextAlignment.MiddleCenter);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new SelectableColors(Color.White, new Color(1.6f, 1.6f, 1.6f), Color.White, Color.White, Color.White);
        // Clicked is read at the time of the click, so listeners added after Create are reached
        // too, and a click with no listener does nothing.
        button.OnClick.AddListener(() => row.Clicked?.Invoke(row));
        return row;
    }

    /// <summary>The row's texts, for tests and the pop-up menu.</summary>
    public string Summary => $"{nameText?.PlainText} {killsText?.Text} {deathsText?.Text} {scoreText?.Text}";

    /// <summary>
    /// The network player takes precedence when both are given. With neither, the texts stay empty
    /// and the false that the update returns is dropped here.
    /// </summary>
    public override void Init(Player? player, KVARPlayer? bot)
    {
        RealPlayer = player;
        Bot = bot;
        isBotBinding = player == null && bot != null;
        if (isBotBinding) UpdateBot();
        else Refresh();
    }

    public override bool Refresh()
    {
        if (RealPlayer == null) return UpdateBot();
        // A player who left, one marked inactive, or the lack of a current room ends the refresh
        // before any text is touched, so the row keeps its old figures until the caller removes
        // it.
        if (NetClient.CurrentRoom?.GetPlayer(RealPlayer.ActorNumber) == null || RealPlayer.IsInactive) return false;
        var properties = RealPlayer.CustomProperties;
        Show(RealPlayer.NickName, properties.Get(PropertiesKeys.KillsKey, 0), properties.Get(PropertiesKeys.DeathsKey, 0), GetScore(),
            RealPlayer.IsLocal, properties.Get(PropertiesKeys.UserRole, ""));
        return true;
    }

    public override bool UpdateBot()
    {
        if (Bot == null) return false;
        // A bot without a record in the manager is shown with zeros and the row stays; only a
        // missing Bot gives false.
        var figures = zt_AIMananger.Instance?.Find(Bot.Name);
        Show(Bot.Name, figures?.Kills ?? 0, figures?.Deaths ?? 0, figures?.Score ?? 0, local: false, role: "");
        return true;
    }

    /// <summary>
    /// Reads the source and not the label, so the value can be ahead of the text shown until the
    /// next Refresh.
    /// </summary>
    public override int GetScore() =>
        RealPlayer != null ? RealPlayer.CustomProperties.Get(PropertiesKeys.ScoreKey, 0) : zt_AIMananger.Instance?.Find(Bot?.Name ?? "")?.Score ?? 0;

    public override Team GetTeam() => RealPlayer != null ? MatchTeams.Of(RealPlayer) : Bot?.Team ?? Team.None;

    private void Show(string name, int kills, int deaths, int score, bool local, string role)
    {
        var prefix = role.Length > 0 ? $"<b>{role}</b> " : "";
        // The label reads tags such as the bold one around the role, so a "<" in the name is
        // swapped for a lookalike and the name shows as plain text: "<b>Max" appears as "‹b>Max".
        if (nameText != null) nameText.Text = prefix + name.Replace("<", "‹", StringComparison.Ordinal);
        SetNumber(killsText, kills);
        SetNumber(deathsText, deaths);
        SetNumber(scoreText, score);
        // Set on each update, so a row bound to someone else loses the highlight. The plain tint
        // repeats the one in Create.
        if (background != null) background.Color = local ? UIBuilder.Theme.Accent.WithAlpha(0.22f) : new Color(1, 1, 1, 0.04f);
    }

    private static void SetNumber(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Places a cell by shares of the row's width, inset 14 on the left and 6 on the right. In a
    /// row 1000 wide, the kills cell spans 550 to 700 and its text runs from 564 to 694. Without
    /// wrapping, a long name ends in an ellipsis inside its own cell.
    /// </summary>
    private static Label Cell(Image row, float from, float to, TextAlignment alignment)
    {
        var label = UIBuilder.Label(row, "", 22, alignment);
        label.Rect.AnchorMin = new System.Numerics.Vector2(from, 0);
        label.Rect.AnchorMax = new System.Numerics.Vector2(to, 1);
        label.Rect.OffsetMin = new System.Numerics.Vector2(14, 0);
        label.Rect.OffsetMax = new System.Numerics.Vector2(-6, 0);
        label.Wrap = false;
        label.Overflow = LabelOverflow.Ellipsis;
        return label;
    }
}
