/*
 * Shows one line of text on the HUD canvas for a short time. Create makes the label hidden, Show
 * fills and reveals it, and Update hides it once its time is up.
 */
using Engine;
using Engine.UI;

namespace KVAR.Match.Items;

/// <summary>The short line above the pick-up prompt that tells the local player what he just took.</summary>
public class zt_ItemNote : Behaviour
{
    public const float ShowSeconds = 2.5f;
    private static readonly Color NoteColor = new(0.55f, 0.95f, 0.6f);

    private Label? line;
    private float until;

    /// <summary>The line shown now, empty when none.</summary>
    public string Shown => line != null && line.GameObject.ActiveSelf ? line.Text : "";

    public static zt_ItemNote Create(Canvas canvas)
    {
        var label = UIBuilder.Label(canvas, "", 28, TextAlignment.MiddleCenter, NoteColor, bold: true, name: "Item note");
        label.Rect.Place(UIAnchor.Bottom, 0, -210, 700, 40);
        label.GameObject.SetActive(false);
        // Sits on the canvas object, not on the label, so hiding the label does not switch off
        // this component.
        var note = canvas.GameObject.AddComponent<zt_ItemNote>();
        note.line = label;
        return note;
    }

    public void Show(string text)
    {
        if (line == null) return;
        line.Text = text;
        line.GameObject.SetActive(true);
        // A new take replaces the text and restarts the time: shown at 10 and again at 11, the
        // line goes at 13.5.
        until = Time.ElapsedTime + ShowSeconds;
    }

    protected override void Update()
    {
        if (line != null && line.GameObject.ActiveSelf && Time.ElapsedTime >= until) line.GameObject.SetActive(false);
    }
}
