using System.Globalization;
using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Admin;
using KVAR.Match;
using KVAR.Match.Ctf;
using KVAR.Match.Modes;
using KVAR.Players.Contracts;

namespace Game.Tests.match;

/// <summary>
/// Capture the flag as a player sees it on "Courtyard", drawn by the real renderer: another client's player
/// carrying the Alpha flag in front of the local player, then the flag dropped where he fell, with the flags'
/// icons and the score panel. The pictures are kept
/// in the test output's "screenshots" folder for a look.
/// </summary>
public sealed class CaptureTheFlagScreenshotTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public void A_carried_flag_the_flag_icons_and_the_score_panel_show_over_the_level()
    {
        using var context = new MatchTestContext();
        using var window = new MatchWindow(context.Host, Folder);
        context.Data.gameModes.Find(m => m.gameMode == GameMode.CTF)!.RequiredPlayersToStart = 1;
        context.PlayOnline(context.Setup(GameMode.CTF, map: "Courtyard"), "Anna", Team.Team1);
        context.UntilTheRoundRuns();
        StandStill(MatchTestContext.Manager.LocalPlayer!, new Vector3(0, 0, -22f), 0);
        using var bert = new MatchClientProcess(context.Net.Port, "Bert", "Team2", "--mode", "CTF", "--room", "match", "--map", "Courtyard");
        LongUntil(context, () => bert["spawned"] == "1" && bert["ctf"] == "1", "Bert in the round");
        var mode = zt_CaptureOfFlag.Instance!;

        // The score panel with a capture to show.
        RoomScores.Add(Team.Team2, 1);
        // Bert goes round the fountain to the Alpha flag, takes it and stops in Anna's view with it.
        foreach (var (x, z) in ((float, float)[])[(-10, 19.5f), (-10, -18.5f), (0, -18.5f)])
        {
            bert.Send(string.Create(CultureInfo.InvariantCulture, $"place {x} {z}"));
            // The client reports where it stands in whole metres.
            var stands = string.Create(CultureInfo.InvariantCulture, $"{x:F0},{z:F0}");
            LongUntil(context, () => bert["stands"] == stands, "Bert at " + stands);
            context.Host.StepFrames(40);
        }
        LongUntil(context, () => mode.Team1Flag!.carriyingPlayer != null, "Bert's pick-up");
        bert.Send("place -1 -10");
        LongUntil(context, () => Vector3.Distance(mode.Team1Flag!.Transform.Position, new Vector3(-1, 0, -10.35f)) < 0.3f, "Bert in front of Anna");
        context.Host.StepFrames(5);


        AssertLooksLikeALevel(window.Shoot("ctf-carried-flag"));

        bert.Send("die Anna");
        LongUntil(context, () => mode.Team1Flag!.State == zt_FlagPoint.FlagState.Dropped, "the drop");
        context.Host.StepFrames(5);
        AssertLooksLikeALevel(window.Shoot("ctf-dropped-flag"));
    }

    // The room service here runs on this host's frame clock while Bert's process runs in real time, so his copy
    // here follows his stream late and unevenly, which takes a while.
    private static void LongUntil(MatchTestContext context, Func<bool> condition, string what)
    {
        for (var i = 0; i < 8 && !condition(); i++)
            try { context.Until(condition, what); } catch (Exception) when (i < 7) { }
    }

    // The player stands where he is put and looks the given way: his movement stops.
    private static void StandStill(GameObject body, Vector3 position, float yaw)
    {
        foreach (var movement in body.GetComponents<zt_FirstPersonControllerBase>()) movement.Enabled = false;
        body.Transform.SetPositionAndRotation(position, Mathx.Euler(0, yaw, 0));
    }

    private static void AssertLooksLikeALevel(string path)
    {
        var stats = PixelStats.OfFile(path);
        Assert.True(stats.DistinctColors > 300, $"{Path.GetFileName(path)}: only {stats.DistinctColors} distinct colours");
    }
}
