/*
 * Builds one table row and fills it in: Create makes the background, labels and hidden tag, and
 * SetStat writes the texts afterwards.
 */
using Engine;
using Engine.UI;

namespace KVAR.Results;

/// <summary>One line of the summary's figures table: the name in capitals, the value and an optional tag.</summary>
public class zt_GameResumeProStat : Behaviour
{
    public Label? nameText;
    public Label? valueText;
    public Label? tagText;
    public GameObject? tagUI;

    public static zt_GameResumeProStat Create(EngineObject parent)
    {
        var row = UIBuilder.Image(parent, new Color(1, 1, 1, 0.04f), "Stat");
        row.CornerRadius = 6;
        // The parent column lays the rows out, so the height is given as a preference rather than
        // placed.
        UIBuilder.Prefer(row, height: 44);
        var stat = row.GameObject.AddComponent<zt_GameResumeProStat>();
        stat.nameText = UIBuilder.Label(row, "", 24, TextAlignment.MiddleLeft, UIBuilder.Theme.TextMuted, name: "Name");
        // The name keeps 200 free on the right and the value 200 on the left, each aligned to its
        // own outer edge.
        stat.nameText.Rect.Stretch(new UIPadding(16, 0, 200, 0));
        stat.valueText = UIBuilder.Label(row, "", 26, TextAlignment.MiddleRight, bold: true, name: "Value");
        stat.valueText.Rect.Stretch(new UIPadding(200, 0, 16, 0));
        var tag = UIBuilder.Image(row, UIBuilder.Theme.Accent, "Tag");
        tag.CornerRadius = 6;
        tag.Rect.Place(UIAnchor.Center, 0, 0, 120, 30);
        stat.tagText = UIBuilder.Label(tag, "", 18, TextAlignment.MiddleCenter, Color.Black, bold: true, name: "Tag Text");
        stat.tagText.Rect.Stretch();
        stat.tagUI = tag.GameObject;
        tag.GameObject.SetActive(false);
        return stat;
    }

    /// <summary>
    /// An empty tag hides the badge, and a later call with text brings it back. The tag must not be
    /// null, since its length is read.
    /// </summary>
    public void SetStat(string name, string value, string tag)
    {
        if (nameText != null) nameText.Text = name.ToUpperInvariant();
        if (valueText != null) valueText.Text = value;
        tagUI?.SetActive(tag.Length > 0);
        if (tagText != null) tagText.Text = tag;
    }
}
