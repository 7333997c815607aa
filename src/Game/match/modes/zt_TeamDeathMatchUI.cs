/*
 * Builds and updates two score boxes on the top bar, one per team. Create makes them through
 * ScoreBox, which also files each box in its team's graphics list, and then colours both lists;
 * SetScores later rewrites only the two labels. Instance is set by Awake or found by a scene
 * search, and cleared on destruction.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Match;

namespace KVAR.Match.Modes;

/// <summary>The team deathmatch score panel at the top of the screen: both teams' points around the clock.</summary>
public class zt_TeamDeathMatchUI : Behaviour
{
    private static zt_TeamDeathMatchUI? instance;

    public UIRect? Content;
    public Label? Team1ScoreText;
    public Label? Team2ScoreText;
    public readonly List<Graphic> Team1UI = [];
    public readonly List<Graphic> Team2UI = [];

    public static zt_TeamDeathMatchUI? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_TeamDeathMatchUI>(includeInactive: true);
            return instance;
        }
    }

    public static zt_TeamDeathMatchUI Create(UIRect topBar)
    {
        var ui = topBar.GameObject.AddComponent<zt_TeamDeathMatchUI>();
        var content = UIBuilder.Element(topBar, "Team Scores");
        ui.Content = content;
        // The offsets of -170 and 170 put the boxes 340 apart; at 120 wide each, that leaves a gap
        // of 220 between them.
        ui.Team1ScoreText = ScoreBox(content, ui.Team1UI, -170);
        ui.Team2ScoreText = ScoreBox(content, ui.Team2UI, 170);
        // Has to follow both ScoreBox calls: it colours only what the lists hold by then, and the
        // boxes are created white.
        ui.ApplyTeamColors();
        return ui;
    }

    /// <summary>
    /// Switches the content element only, because the component's own object is the top bar itself.
    /// </summary>
    public void SetActive(bool active) => Content?.GameObject.SetActive(active);

    public void SetScores(int team1, int team2)
    {
        if (Team1ScoreText != null) Team1ScoreText.Text = team1.ToString(CultureInfo.InvariantCulture);
        if (Team2ScoreText != null) Team2ScoreText.Text = team2.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private void ApplyTeamColors()
    {
        var data = zt_GameData.Instance;
        // Without game data the teams fall back to blue and red.
        foreach (var graphic in Team1UI) graphic.Color = (data?.Team1Color ?? Color.Blue).WithAlpha(0.85f);
        foreach (var graphic in Team2UI) graphic.Color = (data?.Team2Color ?? Color.Red).WithAlpha(0.85f);
    }

    private static Label ScoreBox(UIRect parent, List<Graphic> teamGraphics, float x)
    {
        var box = UIBuilder.Image(parent, Color.White, "Score Box");
        box.CornerRadius = 8;
        box.Rect.Place(UIAnchor.Top, x, 18, 120, 64);
        teamGraphics.Add(box);
        var text = UIBuilder.Label(box, "0", 40, TextAlignment.MiddleCenter, Color.White, bold: true);
        text.Rect.Stretch();
        return text;
    }
}
