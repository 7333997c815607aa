/*
 * Assembles the whole summary screen in code and wires it to the objects that fill it. Create puts
 * the view on a root that stays active and everything visible under a child called Content, so
 * hiding the screen switches off Content alone and leaves the view and the collector running. The
 * helpers below it each build one area and store the labels and images they make in the view's
 * fields, which the view later writes to. The collector comes last and is linked with the view and
 * the progress area in both directions.
 */
using Engine;
using Engine.UI;

namespace KVAR.Results;

/// <summary>
/// Builds the match summary screen on the match's overlay canvas: a header with the mode, map and countdown, the
/// figures page (the table on the left, cards on the right), the final-scoreboard page and the buttons.
/// </summary>
public static class ResumeScreenBuilder
{
    /// <summary>
    /// Sizes are in canvas units and depend on one another. A page is 1560 - 2 * 40 = 1480 wide,
    /// and the three cards end at 720 + 3 * 236 + 2 * 25 = 1478, so a wider card or gap runs past
    /// its edge.
    /// </summary>
    private const float PanelWidth = 1560;
    private const float PanelHeight = 900;
    /// <summary>
    /// The page ends at 140 + 640 = 780 and the buttons begin at 900 - 40 - 64 = 796, which leaves
    /// 16 between them.
    /// </summary>
    private const float PageTop = 140;
    private const float PageHeight = 640;
    private const float CardWidth = 236;
    private const float CardHeight = 150;
    private const float CardGap = 25;
    private const float CardsLeft = 720;

    /// <summary>The collector with its view; the view starts hidden.</summary>
    public static zt_GameResumePro Create(Canvas canvas)
    {
        var root = UIBuilder.Element(canvas, "Match Summary");
        root.Stretch();
        var view = root.GameObject.AddComponent<zt_GameResumeProUI>();
        var content = UIBuilder.Element(root, "Content");
        content.Stretch();
        UIBuilder.Image(content, UIBuilder.Theme.Backdrop, "Dim").Rect.Stretch();
        var panel = UIBuilder.Panel(content, "Panel");
        panel.Rect.Place(UIAnchor.Center, 0, 0, PanelWidth, PanelHeight);
        Header(panel, view);
        var figures = FiguresPage(panel, view);
        var standings = Page(panel, "Final Scoreboard");
        view.finalScoreboard = zt_GMScoreboard.Create(standings);
        // The order is the page number that ChangeWindow takes: 0 for the figures, 1 for the
        // scoreboard. The two buttons and the view's Show rely on it.
        view.windows = [figures.GameObject, standings.GameObject];
        view.levelProgressUI = ProgressArea(panel, view);
        Buttons(panel, view);
        view.content = content.GameObject;
        // Hidden here explicitly, because the collector gets its resumeUI only after it is added,
        // so a Hide call from its OnEnable may find no view yet.
        content.GameObject.SetActive(false);
        var collector = root.GameObject.AddComponent<zt_GameResumePro>();
        collector.resumeUI = view;
        view.resumeFetcher = collector;
        // ProgressArea has to run before this line, since it is what sets resumeProProgress.
        view.resumeProProgress!.resumeFetcher = collector;
        return collector;
    }

    private static void Header(Image panel, zt_GameResumeProUI view)
    {
        var accent = UIBuilder.Image(panel, UIBuilder.Theme.Accent, "Accent");
        accent.Rect.StretchHorizontally(0, 0, 6);
        UIBuilder.Label(panel, "MATCH SUMMARY", 48, TextAlignment.MiddleLeft, UIBuilder.Theme.Accent, bold: true, name: "Title")
            .Rect.Place(UIAnchor.TopLeft, 40, 24, 700, 60);
        // Starts empty; the view writes the mode and map here when it fetches the collected
        // figures.
        view.matchInfoText = UIBuilder.Label(panel, "", 26, TextAlignment.MiddleLeft, UIBuilder.Theme.TextMuted, name: "Match Info");
        view.matchInfoText.Rect.Place(UIAnchor.TopLeft, 40, 84, 900, 36);
        view.nextRoundCountText = UIBuilder.Label(panel, "", 26, TextAlignment.MiddleRight, bold: true, name: "Countdown");
        view.nextRoundCountText.Rect.Place(UIAnchor.TopRight, -40, 40, 600, 40);
    }

    private static UIRect FiguresPage(Image panel, zt_GameResumeProUI view)
    {
        var page = Page(panel, "Figures");
        view.statsUI = page.GameObject;
        // The view adds its stat lines to this column. Ten lines of 44 with gaps of 6 take 10 * 44
        // + 9 * 6 = 494 of the 640 available.
        var table = UIBuilder.Child(page, "Stat Panel");
        table.Place(UIAnchor.TopLeft, 0, 0, 640, PageHeight);
        UIBuilder.Column(table, 6);
        view.statPanel = table;
        // The last two arguments are the card's column and row, both counted from 0.
        view.kdrText = Card(page, "K/D RATIO", 0, 0);
        view.accuracyText = Card(page, "ACCURACY", 1, 0);
        view.headShotPercentageText = Card(page, "HEAD SHOTS", 2, 0);
        view.xpText = Card(page, "XP EARNED", 0, 1);
        view.coinsText = Card(page, "COINS EARNED", 1, 1);
        view.adoptedPlayerText = Card(page, "MOST KILLED", 2, 1);
        BestWeapon(page, view);
        return page;
    }

    private static UIRect Page(Image panel, string name)
    {
        // Both pages get the same rectangle, so switching between them only changes which one is
        // active.
        var page = UIBuilder.Child(panel, name);
        page.StretchHorizontally(0, PageTop, PageHeight, 40, 40);
        return page;
    }

    /// <summary>
    /// Returns the value label, not the card, because the caller keeps only the text that changes.
    /// </summary>
    private static Label Card(UIRect page, string title, int column, int row)
    {
        var card = UIBuilder.Image(page, UIBuilder.Theme.SurfaceRaised, title);
        card.CornerRadius = 10;
        // Column 2 in row 1 lands at 720 + 2 * 261 = 1242 from the left and 175 from the top of
        // the page.
        card.Rect.Place(UIAnchor.TopLeft, CardsLeft + column * (CardWidth + CardGap), row * (CardHeight + CardGap), CardWidth, CardHeight);
        UIBuilder.Label(card, title, 20, TextAlignment.MiddleCenter, UIBuilder.Theme.TextMuted, name: "Title").Rect.StretchHorizontally(0, 14, 30);
        var value = UIBuilder.Label(card, "", 44, TextAlignment.MiddleCenter, bold: true, name: "Value");
        value.Rect.StretchHorizontally(0, 56, 70, 8, 8);
        // The value may be a player's name, so a long one is cut with an ellipsis on one line
        // instead of growing out of the card.
        value.Wrap = false;
        value.Overflow = LabelOverflow.Ellipsis;
        return value;
    }

    private static void BestWeapon(UIRect page, zt_GameResumeProUI view)
    {
        var card = UIBuilder.Image(page, UIBuilder.Theme.SurfaceRaised, "Best Weapon");
        card.CornerRadius = 10;
        // Two rows of cards end here: 2 * (150 + 25) = 350. The height is then 640 - 350 - 90 =
        // 200, and the 90 left at the bottom keeps the level-progress area clear.
        var top = 2 * (CardHeight + CardGap);
        card.Rect.Place(UIAnchor.TopLeft, CardsLeft, top, 3 * CardWidth + 2 * CardGap, PageHeight - top - 90);
        UIBuilder.Label(card, "BEST WEAPON", 20, TextAlignment.MiddleLeft, UIBuilder.Theme.TextMuted, name: "Title")
            .Rect.StretchHorizontally(0, 14, 30, 24, 24);
        view.bestWeaponText = UIBuilder.Label(card, "—", 40, TextAlignment.MiddleLeft, bold: true, name: "Weapon Name");
        // The right inset of 360 holds the picture, which takes 320 plus its margin of 24, and 16
        // of space.
        view.bestWeaponText.Rect.StretchHorizontally(0, 60, 60, 24, 360);
        view.bestWeaponIcon = UIBuilder.Image(card, Color.White, "Weapon Icon");
        view.bestWeaponIcon.PreserveAspect = true;
        view.bestWeaponIcon.Rect.Place(UIAnchor.Right, -24, 0, 320, 140);
        // Shown once a weapon with a picture is the best one.
        view.bestWeaponIcon.GameObject.SetActive(false);
    }

    private static GameObject ProgressArea(Image panel, zt_GameResumeProUI view)
    {
        var area = UIBuilder.Child(panel, "Level Progress");
        // Lies over the bottom of the page at 140 + 640 - 70 = 710, below the best-weapon card,
        // which ends at 690. It is a child of the panel, so changing pages does not hide it.
        area.StretchHorizontally(0, PageTop + PageHeight - 70, 60, 40 + CardsLeft, 40);
        var progress = area.GameObject.AddComponent<zt_GameResumeProProgress>();
        progress.progressBarBase = UIBuilder.ProgressBar(area, 0, UIBuilder.Theme.Accent);
        progress.progressBarBase.Rect.Stretch();
        view.resumeProProgress = progress;
        return area.GameObject;
    }

    private static void Buttons(Image panel, zt_GameResumeProUI view)
    {
        var figures = UIBuilder.Button(panel, "SUMMARY", () => view.ChangeWindow(0), ButtonStyle.Secondary);
        figures.GetComponent<UIRect>()!.Place(UIAnchor.BottomLeft, 40, -40, 260, 64);
        var standings = UIBuilder.Button(panel, "SCOREBOARD", () => view.ChangeWindow(1), ButtonStyle.Secondary);
        standings.GetComponent<UIRect>()!.Place(UIAnchor.BottomLeft, 320, -40, 260, 64);
        // Takes the same path as the end of the countdown, so the timer is cancelled here as well.
        var back = UIBuilder.Button(panel, "RETURN TO LOBBY", view.LoadLobby);
        back.GetComponent<UIRect>()!.Place(UIAnchor.BottomRight, -40, -40, 360, 64);
    }
}
