/*
 * Plays offline matches with the real renderer and judges the saved pictures by how much colour
 * and contrast they hold. Each test creates a MatchTestContext, opens a MatchWindow on its host,
 * enters a map and steps frames so that the level and its UI are drawn before a shot. Every
 * picture goes through AssertLooksLikeALevel, which reads the PNG back from disk, so no reference
 * images are needed.
 */
using Engine;
using Multiplayer;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Timing;

namespace Game.Tests.match;

/// <summary>
/// The match as a player sees it, drawn by the real renderer: each map's preview under the team selection, the
/// first-person view with the kill feed, the scoreboard and the round-finish screen. The pictures are kept in the
/// test output's "screenshots" folder for a look.
/// </summary>
public sealed class MatchScreenshotTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public void Each_map_shows_a_lit_preview_behind_the_team_selection()
    {
        foreach (var map in (string[])["Warehouse", "Courtyard", "Office"])
        {
            // Each map gets a fresh context and window. They are disposed in reverse order, so the
            // headless renderer is put back before the context that owns the host goes.
            using var context = new MatchTestContext();
            using var window = new MatchWindow(context.Host, Folder);
            context.PlayOffline(context.Setup(map: map, autoTeam: false));
            context.Host.StepFrames(30);
            zt_PlayerScoreboardBase.Instance!.SetActive(false, false);
            AssertLooksLikeALevel(window.Shoot($"{map}-preview"));
            zt_PlayerScoreboardBase.Instance!.SetActive(true, true);
            context.Host.StepFrames(2);
            AssertLooksLikeALevel(window.Shoot($"{map}-team-selection"));
        }
    }

    [WindowFact]
    public void In_the_match_the_kill_feed_the_scoreboard_and_the_round_finish_screen_show_over_the_level()
    {
        using var context = new MatchTestContext();
        using var window = new MatchWindow(context.Host, Folder);
        context.PlayOffline(context.Setup(map: "Warehouse"));
        context.UntilTheRoundRuns();
        // The kills are credited straight to the records, since the offline room has no opponent
        // to shoot.
        MatchKillRecords.CreditLocalKill("Bravo Sniper", Team.Team2, 4, headShot: true, "Sniper Rifle");
        MatchKillRecords.CreditLocalKill("Bravo Medic", Team.Team2, 0, headShot: false, "Assault Rifle");
        context.Host.StepFrames(10);
        AssertLooksLikeALevel(window.Shoot("match-kill-feed"));

        zt_PlayerScoreboardBase.Instance!.SetActive(true, false);
        context.Host.StepFrames(2);
        AssertLooksLikeALevel(window.Shoot("match-scoreboard"));
        zt_PlayerScoreboardBase.Instance!.SetActive(false, false);

        // The round is ended by hand, long before its 600 seconds run out. The winner expected
        // below is "No One" in spite of the two kills credited above.
        MatchTestContext.Timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameFinish);
        context.Host.StepFrames(10);
        AssertLooksLikeALevel(window.Shoot("match-round-finish"));
        Assert.Equal("No One", ((zt_RoundFinishScreen)zt_RoundFinishScreenBase.Instance!).Winner);
    }

    private static void AssertLooksLikeALevel(string path)
    {
        // A frame of one flat colour has one distinct colour and a deviation of 0, so it fails
        // both limits. The limits are exclusive: exactly 300 colours is still too few.
        var stats = PixelStats.OfFile(path);
        Assert.True(stats.DistinctColors > 300, $"{Path.GetFileName(path)}: only {stats.DistinctColors} distinct colours");
        Assert.True(stats.LuminanceDeviation > 15, $"{Path.GetFileName(path)}: luminance deviation only {stats.LuminanceDeviation:F1}");
    }
}
