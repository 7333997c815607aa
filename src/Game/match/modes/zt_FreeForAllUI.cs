/*
 * Builds and updates a single box that names the leader of a free-for-all round. Create hangs the
 * component on the top bar's own object and stores the box and its label, which SetActive and
 * SetLeader then work on, doing nothing while they are null. Instance is set by Awake or found by
 * a scene search, and cleared on destruction.
 */
using Engine;
using Engine.UI;
using KVAR.Match.Timing;

namespace KVAR.Match.Modes;

/// <summary>The free-for-all panel at the top of the screen: who leads.</summary>
public class zt_FreeForAllUI : Behaviour
{
    private static zt_FreeForAllUI? instance;

    public UIRect? Content;
    public Label? ScoreText;

    public static zt_FreeForAllUI? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_FreeForAllUI>(includeInactive: true);
            return instance;
        }
    }

    public static zt_FreeForAllUI Create(UIRect topBar)
    {
        var ui = topBar.GameObject.AddComponent<zt_FreeForAllUI>();
        var box = UIBuilder.Image(topBar, UIBuilder.Theme.Accent.WithAlpha(0.88f), "Leader");
        box.CornerRadius = 8;
        box.Rect.Place(UIAnchor.Top, 300, 18, 300, 64);
        ui.Content = box.Rect;
        ui.ScoreText = UIBuilder.Label(box, "", 20, TextAlignment.MiddleCenter, Color.White, bold: true);
        ui.ScoreText.RichText = true;
        ui.ScoreText.Rect.Stretch(new UIPadding(10, 4));
        return ui;
    }

    public void SetActive(bool active) => Content?.GameObject.SetActive(active);

    public void SetLeader(string name)
    {
        // The label reads rich text, so an opening angle bracket in a name is swapped for a
        // look-alike that cannot start a tag.
        if (ScoreText != null) ScoreText.Text = string.Format(zt_GameTexts.PlayerStart, name.Replace("<", "‹", StringComparison.Ordinal));
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
