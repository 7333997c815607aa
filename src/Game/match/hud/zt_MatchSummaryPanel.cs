/*
 * Shows the local player's result at the end of a match. Create builds the panel hidden,
 * CollectData takes a snapshot of the figures, and Show writes that snapshot into the labels and
 * reveals the panel. CollectData has to run before Show, since Show reads nothing but the
 * snapshot. The button leaves through zt_PauseMenu.LeaveMatch.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Multiplayer;

namespace KVAR;

/// <summary>
/// A small end-of-match summary: the local player's kills, deaths and score and whether his side won, with the
/// way back to the main menu. The full summary screen with rewards replaces it.
/// </summary>
public class zt_MatchSummaryPanel : Behaviour, IKVARResumeScreen
{
    /// <summary>
    /// The part that is shown and hidden; the component itself sits on the parent object, which
    /// stays active.
    /// </summary>
    private UIRect? content;
    private Label? figures;
    private Label? verdict;

    public bool IsShown => content != null && content.GameObject.ActiveSelf;

    /// <summary>
    /// Until CollectData has run this is all zeros and not won, which Show would present as "MATCH
    /// OVER".
    /// </summary>
    public (int Kills, int Deaths, int Score, bool Won) Collected { get; private set; }

    public static zt_MatchSummaryPanel Create(Canvas canvas)
    {
        var root = UIBuilder.Element(canvas, "Match Summary");
        var summary = root.GameObject.AddComponent<zt_MatchSummaryPanel>();
        var content = UIBuilder.Element(root, "Content");
        UIBuilder.Image(content, UIBuilder.Theme.Backdrop, "Dim").Rect.Stretch();
        var panel = UIBuilder.Panel(content, "Panel");
        panel.Rect.Place(UIAnchor.Center, 0, 0, 720, 460);
        summary.verdict = UIBuilder.Label(panel, "", 52, TextAlignment.MiddleCenter, UIBuilder.Theme.Accent, bold: true, name: "Verdict");
        summary.verdict.Rect.StretchHorizontally(0, 40, 80);
        summary.figures = UIBuilder.Label(panel, "", 30, TextAlignment.MiddleCenter, name: "Figures");
        summary.figures.Rect.StretchHorizontally(0.5f, 0, 140, 40, 40);
        var back = UIBuilder.Button(panel, "RETURN TO LOBBY", zt_PauseMenu.LeaveMatch);
        back.GetComponent<UIRect>()!.Place(UIAnchor.Bottom, 0, -40, 360, 64);
        summary.content = content;
        content.GameObject.SetActive(false);
        return summary;
    }

    /// <summary>
    /// Figures missing from the player's properties count as 0, and without a game manager the
    /// match counts as not won.
    /// </summary>
    public void CollectData()
    {
        var properties = NetClient.LocalPlayer.CustomProperties;
        Collected = (properties.Get(PropertiesKeys.KillsKey, 0), properties.Get(PropertiesKeys.DeathsKey, 0),
            properties.Get(PropertiesKeys.ScoreKey, 0), zt_GameManager.Instance?.isLocalPlayerWinner ?? false);
    }

    /// <summary>
    /// Hides the round-finish screen first so the two do not overlap, and frees the cursor so that
    /// the button can be clicked.
    /// </summary>
    public void Show()
    {
        zt_RoundFinishScreenBase.Instance?.Hide();
        if (verdict != null) verdict.Text = Collected.Won ? "VICTORY" : "MATCH OVER";
        if (figures != null)
            figures.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}     {2}: {3}     {4}: {5}",
                zt_GameTexts.Kills, Collected.Kills, zt_GameTexts.Deaths, Collected.Deaths, zt_GameTexts.Score, Collected.Score);
        content?.GameObject.SetActive(true);
        Input.CursorLocked = false;
    }
}
