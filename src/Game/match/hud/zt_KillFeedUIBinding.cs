using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Match.Timing;

namespace KVAR.Match.Hud;

/// <summary>One kill-feed row: "killer  [weapon]  victim" in team colours, or a message line.</summary>
public class zt_KillFeedUIBinding : zt_KillFeedUIBindingBase
{
    private Label? label;

    public string Text => label?.PlainText ?? "";

    /// <summary>The row with its colour tags: each name in its team's colour.</summary>
    public string RichText => label?.Text ?? "";

    public static zt_KillFeedUIBinding Create(UIRect list)
    {
        var background = UIBuilder.Image(list, new Color(0.05f, 0.06f, 0.08f, 0.72f), "Kill Feed Row");
        background.CornerRadius = 6;
        UIBuilder.Prefer(background, height: 44);
        var text = UIBuilder.Label(background, "", 22, TextAlignment.MiddleRight);
        text.Rect.Stretch(new UIPadding(14, 0));
        text.RichText = true;
        // The label must be assigned before the row is handed out, because Init returns without
        // doing anything when it is missing.
        var row = background.GameObject.AddComponent<zt_KillFeedUIBinding>();
        row.label = text;
        return row;
    }

    public override void Init(KillFeed feed)
    {
        if (label == null) return;
        label.Text = feed.messageType switch
        {
            KillFeedMessageType.WeaponKillEvent => KillLine(feed),
            KillFeedMessageType.TeamHighlightMessage => $"{Colored(feed.Killer, feed.KillerColor)}  {feed.Message}",
            _ => feed.Message,
        };
    }

    /// <summary>
    /// Message holds the weapon's name here. With killer Ann, weapon Rifle and victim Bob the plain
    /// text reads "Ann  [Rifle]  Bob", with the head-shot text before Bob when it applies.
    /// </summary>
    private string KillLine(KillFeed feed)
    {
        var headShot = feed.HeadShot ? "  <color=#FFD24D>" + zt_GameTexts.HeadShot + "</color>" : "";
        return $"{Colored(feed.Killer, feed.KillerColor)}  <color=#B8C0CC>[{feed.Message}]</color>{headShot}  {Colored(feed.Killed, feed.KilledColor)}";
    }

    // The local player's own name stands out in the highlight colour.
    private string Colored(string name, Color color)
    {
        // The comparison uses the raw name, before escaping. Without game data the local player
        // keeps the team colour.
        var shown = name == LocalName && zt_GameData.Instance is { } data ? data.highLightColor : color;
        return string.Format(CultureInfo.InvariantCulture, "<b><color=#{0}>{1}</color></b>", ColorText.ToRgbaHex(shown), Escape(name));
    }

    // A player's name must not open rich-text tags of its own.
    private static string Escape(string text) => text.Replace("<", "‹", StringComparison.Ordinal);
}
