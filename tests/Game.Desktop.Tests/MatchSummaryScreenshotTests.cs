/*
 * Plays a short offline team round with scripted statistics, lets its time run out and photographs
 * both pages of the summary that follows. StartOfflineRound installs the game data, launches the
 * map and returns once the local player exists, which PlayScriptedFigures depends on. The test
 * then steps frames until the summary is shown, and Shoot and AssertHasContent save and check the
 * pictures. Game data and the room network are static, so they are cleared at the end.
 */
using System.Numerics;
using Engine;
using Game.Desktop;
using Multiplayer;
using Raylib_cs;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Launch;
using KVAR.Match.Manager;
using KVAR.Network;
using KVAR.Results;
using KVAR.Scenes;

namespace Game.Desktop.Tests;

/// <summary>
/// The match summary in a real window after a real offline round of the Warehouse map: the picture is saved
/// (into SUMMARY_SHOTS when set, else a temporary folder) and checked for content.
/// </summary>
public sealed class MatchSummaryScreenshotTests : IDisposable
{
    /// <summary>
    /// Serves both as the room's time limit and as the base of the wait for the summary: 65 + 30
    /// gives 95 simulated seconds, about 1900 frames of 0.05 s.
    /// </summary>
    private const int RoundSeconds = 65;

    private readonly string folder = Environment.GetEnvironmentVariable("SUMMARY_SHOTS") is { Length: > 0 } kept
        ? Directory.CreateDirectory(kept).FullName
        : Directory.CreateTempSubdirectory("summary-shots-").FullName;

    public void Dispose()
    {
        // An empty variable counts as unset here just as in the field above, so only the temporary
        // folder is deleted and a chosen one is kept.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SUMMARY_SHOTS"))) Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void The_summary_after_a_round_draws_its_figures_and_its_final_scoreboard()
    {
        using var host = new HeadlessHost();
        using var window = new RaylibRenderer(new RaylibWindowOptions { Width = 1920, Height = 1080, VSync = false, MaxFramesPerSecond = 0 });
        EngineLoop.Renderer = window;
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        var data = StartOfflineRound(host);
        try
        {
            // Raised while the round is still running, so the figures are in place before the
            // summary is filled.
            PlayScriptedFigures(data);
            var view = ((zt_GameResumePro)zt_UIReferences.Instance!.ResumeScreen!).resumeUI!;
            // The offline round runs on the frames alone, so the limits are in round time, however slow the frames are drawn.
            Assert.True(host.StepUntil(() => view.IsShown, simulatedSeconds: RoundSeconds + 30, frameSeconds: 0.05f), "the summary");

            var figures = Shoot(host, Path.Combine(folder, "match-summary.png"));
            // Switches the open summary to its scoreboard page, so the second picture differs from
            // the first.
            view.ChangeWindow(1);
            var scoreboard = Shoot(host, Path.Combine(folder, "match-summary-scoreboard.png"));

            AssertHasContent(figures);
            AssertHasContent(scoreboard);
        }
        finally
        {
            // Two frames run after the disconnect while the room network and game data are still
            // set, and only then are those cleared.
            NetClient.Disconnect();
            host.StepFrames(2);
            zt_GameData.RoomNetworkInstance = null;
            zt_GameData.Unload();
        }
    }

    private static zt_GameData StartOfflineRound(HeadlessHost host)
    {
        var data = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!;
        // Both countdowns are shortened before the data becomes the shared instance, which keeps
        // the waiting around the round to a few seconds.
        data.CountDownTime = 2;
        data.afterMatchCountdown = 2;
        zt_GameData.SetInstance(data);
        new GameObject("Update manager").AddComponent<zt_UpdateManager>();
        zt_GameData.RoomNetworkInstance = zt_RoomNetwork.CreateAtStartup();
        KVAR.Scenes.GameScenes.RegisterAll();
        var setup = RoomSetup.For(data.gameModes.Find(m => m.gameMode == GameMode.TDM)!, data.AllScenes.Find(m => m.m_Scene == "Warehouse")!, "match") with
        {
            TimeLimit = RoundSeconds,
            Goal = 50,
            AutoTeamSelection = true,
        };
        // Offline mode has to be chosen before the room is created, as no server is running here.
        zt_MatchLauncher.Instance.Connect("Local", offline: true);
        zt_MatchLauncher.Instance.CreateRoom(setup, goStraightToMap: true);
        // Creating the room does not yield a player at once, so frames are stepped until he has
        // spawned, for at most 30 simulated seconds.
        Assert.True(host.StepUntil(() => zt_GameManager.Instance?.LocalPlayer != null, simulatedSeconds: 30), "the local player");
        return data;
    }

    // What a round of play raises: shots and hits from the guns, kills through the match's kill records, a death.
    private static void PlayScriptedFigures(zt_GameData data)
    {
        // The script gives 48 shots and 17 hits of 28 each, 476 in total. Of the five kills,
        // indexes 0, 2 and 4 are headshots, and all three are on alice, while index 3, carol, is
        // credited to the pistol by name.
        var rifle = data.GetWeaponID("Assault Rifle");
        var body = zt_GameManager.Instance!.LocalPlayer!.Transform;
        for (var shot = 0; shot < 48; shot++) zt_EventHandler.DispatchLocalPlayerFire(rifle);
        for (var hit = 0; hit < 17; hit++) zt_EventHandler.DispatchLocalPlayerHitEnemy(new KVARHitData("alice", 28, Vector3.Zero, body));
        string[] victims = ["alice", "bob", "alice", "carol", "alice"];
        for (var kill = 0; kill < victims.Length; kill++)
            MatchKillRecords.CreditLocalKill(victims[kill], Team.Team2, rifle, headShot: kill % 2 == 0, kill == 3 ? "Pistol" : "Assault Rifle");
        // The death event and the death count are raised by separate calls, the second adding 2 to
        // the local player's deaths.
        zt_EventHandler.DispatchPlayerLocalDeathEvent();
        MatchKillRecords.AddToLocal(PropertiesKeys.DeathsKey, 2);
    }

    // A few frames first, so layouts settle before the picture.
    private static string Shoot(HeadlessHost host, string path)
    {
        var holder = new GameObject("Screenshot");
        var capture = holder.AddComponent<ScreenshotCapture>();
        capture.Path = path;
        capture.Frames = 5;
        // The wait ends as soon as Saved has a value, whether true or false. The file itself is
        // checked later in AssertHasContent.
        Assert.True(host.StepUntil(() => capture.Saved.HasValue, simulatedSeconds: 1), path);
        EngineObject.Destroy(holder);
        return path;
    }

    private static void AssertHasContent(string path)
    {
        // Checked before loading, so a missing picture is reported by its path. More than 20
        // distinct colours among the sampled pixels rules out a blank or single-coloured frame.
        Assert.True(File.Exists(path), path);
        var image = Raylib.LoadImage(path);
        try
        {
            var stats = PixelStats.Sample(image, step: 4);
            Assert.True(stats.DistinctColors > 20, $"{path}: only {stats.DistinctColors} distinct colours");
        }
        finally
        {
            // The image is held in native memory that the garbage collector does not free, so it
            // is released even when the assertion throws.
            Raylib.UnloadImage(image);
        }
    }
}
