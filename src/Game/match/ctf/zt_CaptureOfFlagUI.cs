/*
 * Create adds this component to the top bar and builds two plates under a child element, which is
 * what ShowUp and Hide switch, so the rest of the bar is untouched. The capture mode calls ShowUp
 * when it starts and passes in the scores through SetScores, again whenever they change; when it
 * is not the room's mode it calls Hide. The panel does no counting of its own.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Core.Settings;

namespace KVAR.Match.Ctf;

/// <summary>The capture-the-flag score panel at the top of the screen: each team's captures beside its flag.</summary>
public class zt_CaptureOfFlagUI : Behaviour
{
    public const string FlagIconFile = "flag.png";

    private static zt_CaptureOfFlagUI? instance;

    public UIRect? Content;
    public Label? Team1ScoreText;
    public Label? Team2ScoreText;
    public Image? FlagImg1;
    public Image? FlagImg2;

    public static zt_CaptureOfFlagUI? Instance
    {
        get
        {
            // Searches only while no instance is known, inactive objects included; normally Awake
            // has already set it.
            if (instance == null) instance = FindFirstObjectByType<zt_CaptureOfFlagUI>(includeInactive: true);
            return instance;
        }
    }

    /// <summary>The flag picture the panel and the flags' icons share.</summary>
    public static Texture LoadFlagIcon() => EngineLoop.Renderer.LoadTexture(Path.Combine(Assets.Root, "ui", FlagIconFile));

    public static zt_CaptureOfFlagUI Create(UIRect topBar)
    {
        var ui = topBar.GameObject.AddComponent<zt_CaptureOfFlagUI>();
        var content = UIBuilder.Element(topBar, "Flag Scores");
        ui.Content = content;
        // Loaded once here and given to both plates; ShowUp tints each copy in its team's colour.
        var icon = LoadFlagIcon();
        (ui.FlagImg1, ui.Team1ScoreText) = ScoreBox(content, icon, -1);
        (ui.FlagImg2, ui.Team2ScoreText) = ScoreBox(content, icon, 1);
        // Hidden until the capture mode calls ShowUp, so other modes do not show it.
        content.GameObject.SetActive(false);
        return ui;
    }

    public void SetScores(int team1, int team2)
    {
        if (Team1ScoreText != null) Team1ScoreText.Text = team1.ToString(CultureInfo.InvariantCulture);
        if (Team2ScoreText != null) Team2ScoreText.Text = team2.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowUp()
    {
        Content?.GameObject.SetActive(true);
        // Colours are read at each showing, not at creation; without game data the teams are blue
        // and red.
        var data = zt_GameData.Instance;
        var team1 = data?.Team1Color ?? Color.Blue;
        var team2 = data?.Team2Color ?? Color.Red;
        if (Team1ScoreText != null) Team1ScoreText.Color = team1;
        if (FlagImg1 != null) FlagImg1.Color = team1;
        if (Team2ScoreText != null) Team2ScoreText.Color = team2;
        if (FlagImg2 != null) FlagImg2.Color = team2;
    }

    public void Hide() => Content?.GameObject.SetActive(false);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the field only if it still points here, so destroying an old panel does not drop
        // a newer one.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // A dark plate left (side -1) or right (side 1) of the clock: the team's flag, then its captures.
    private static (Image Flag, Label Score) ScoreBox(UIRect parent, Texture icon, int side)
    {
        var plate = UIBuilder.Image(parent, new Color(0.05f, 0.06f, 0.08f, 0.8f), "Flag Score");
        plate.CornerRadius = 8;
        plate.Rect.Place(UIAnchor.Top, side * 180, 18, 150, 64);
        var flag = UIBuilder.Image(plate, Color.White, "Flag");
        flag.Texture = icon;
        // The two plates mirror each other, with the scores on the inner sides. On the left plate
        // the flag spans 12 to 56 and the score 64 to 138; on the right the score spans 12 to 86
        // and the flag 94 to 138. Both leave 12 free at each end of the 150 width.
        flag.Rect.Place(UIAnchor.Left, side < 0 ? 12 : 94, 0, 44, 44);
        var score = UIBuilder.Label(plate, "0", 40, TextAlignment.MiddleCenter, Color.White, bold: true);
        score.Rect.Place(UIAnchor.Left, side < 0 ? 64 : 12, 0, 74, 64);
        return (flag, score);
    }
}
