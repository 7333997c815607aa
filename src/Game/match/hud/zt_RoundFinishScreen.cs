/*
 * Announces the winner of a round over the dimmed game and counts down to what comes next. Create
 * builds the layout once and leaves it hidden; Show fills in the winner and the round line and
 * opens it, SetCountdown rewrites the countdown line, and Hide closes it. Only the content child
 * is switched on and off, while the root that carries this component is left alone. The round
 * number and the countdown's wording are worked out from the match clock and the room at each
 * call.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Match;
using KVAR.Match.Timing;

namespace KVAR.Match.Hud;

/// <summary>
/// The standard round-finish screen: the winner's name, "Won this round!", which round of a match of several it was,
/// and the seconds left before the next round or the summary.
/// </summary>
public class zt_RoundFinishScreen : zt_RoundFinishScreenBase
{
    private UIRect? content;
    private Label? winnerText;
    private Label? subtitle;
    private Label? countdownText;
    private Label? roundText;

    public string Winner { get; private set; } = "";

    public bool IsShown => content != null && content.GameObject.ActiveSelf;

    public string CountdownLine => countdownText?.Text ?? "";

    /// <summary>"ROUND 2 OF 3" in a match of several rounds; empty otherwise.</summary>
    public string RoundLine => roundText?.Text ?? "";

    public static zt_RoundFinishScreen Create(Canvas canvas)
    {
        var root = UIBuilder.Element(canvas, "Round Finish");
        var screen = root.GameObject.AddComponent<zt_RoundFinishScreen>();
        var content = UIBuilder.Element(root, "Content");
        UIBuilder.Image(content, new Color(0.02f, 0.03f, 0.05f, 0.6f), "Dim").Rect.Stretch();
        var band = UIBuilder.Image(content, new Color(0.06f, 0.07f, 0.1f, 0.94f), "Band");
        band.Rect.StretchHorizontally(0.5f, 0, 300);
        var accent = UIBuilder.Image(band, UIBuilder.Theme.Accent, "Accent");
        accent.Rect.StretchHorizontally(0, 0, 6);
        screen.winnerText = UIBuilder.Label(band, "", 72, TextAlignment.MiddleCenter, bold: true, name: "Winner");
        screen.winnerText.Rect.StretchHorizontally(0, 40, 110);
        screen.subtitle = UIBuilder.Label(band, zt_GameTexts.FinalWinner, 34, TextAlignment.MiddleCenter, UIBuilder.Theme.Accent, name: "Subtitle");
        screen.subtitle.Rect.StretchHorizontally(0, 150, 50);
        screen.countdownText = UIBuilder.Label(band, "", 26, TextAlignment.MiddleCenter, UIBuilder.Theme.TextMuted, name: "Countdown");
        screen.countdownText.Rect.StretchHorizontally(0, 215, 40);
        screen.roundText = UIBuilder.Label(band, "", 22, TextAlignment.MiddleCenter, UIBuilder.Theme.TextMuted, bold: true, name: "Round");
        screen.roundText.Rect.StretchHorizontally(0, 12, 30);
        screen.content = content;
        content.GameObject.SetActive(false);
        return screen;
    }

    public override void Show(string winner)
    {
        Winner = winner;
        if (winnerText != null) winnerText.Text = winner.ToUpperInvariant();
        // The subtitle would be wrong when nobody won. The test is an exact match, so a caller has
        // to pass NoOneWonName itself for a round without a winner.
        if (subtitle != null) subtitle.GameObject.SetActive(winner != zt_GameTexts.NoOneWonName);
        if (roundText != null) roundText.Text = RoundOfMatch();
        content?.GameObject.SetActive(true);
        // Closes the scoreboard and its join buttons, which would otherwise stay open along with
        // this screen.
        zt_PlayerScoreboardBase.Instance?.SetActive(false, false);
    }

    /// <summary>
    /// Winner and the texts keep their last values, and the scoreboard that Show closed is not
    /// opened again.
    /// </summary>
    public override void Hide() => content?.GameObject.SetActive(false);

    public override void SetCountdown(int count)
    {
        if (countdownText == null) return;
        var line = NextRoundFollows ? zt_GameTexts.FinalRounds : zt_GameTexts.FinalOneMatch;
        // A count below zero is shown as 0, so a late tick of -1 does not put a negative number on
        // screen.
        countdownText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", line, Math.Max(0, count));
    }

    /// <summary>
    /// The standard clock knows whether the match is over. With another clock, or none, the room's
    /// round style decides, and then a match played in rounds announces a next round even after its
    /// last one.
    /// </summary>
    private static bool NextRoundFollows =>
        zt_MatchTimeManagerBase.Instance is zt_MatchTimeManager timer
            ? !timer.IsMatchOver
            : zt_MatchTimeManager.RoomRoundStyle == RoundStyle.Rounds;

    private static string RoundOfMatch()
    {
        var count = MatchRounds.Count;
        // A match of a single round gets an empty line.
        if (count < 2) return "";
        var round = (zt_MatchTimeManagerBase.Instance as zt_MatchTimeManager)?.PlayedRound ?? MatchRounds.Number;
        // The round is capped at the count: if the clock already stands at 4 in a match of 3, the
        // line reads "ROUND 3 OF 3".
        return string.Format(CultureInfo.InvariantCulture, RoundOfText, Math.Min(round, count), count);
    }

    public const string RoundOfText = "ROUND {0} OF {1}";
}
