using Engine;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Launch;
using KVAR.Match.Manager;
using KVAR.Match.Timing;
using KVAR.Network;
using KVAR.Scenes;

namespace Benchmarks.Match;

/// <summary>The shipped game settings and every scene, in a headless engine with preferences in a temporary folder.</summary>
internal sealed class MatchBench : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("match-bench-").FullName;

    public MatchBench()
    {
        Host = new HeadlessHost();
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        zt_GameData.SetInstance(Assets.LoadJson<zt_GameData>(zt_GameData.AssetName));
        zt_RoomNetwork.CreateAtStartup();
        GameScenes.RegisterAll();
    }

    public HeadlessHost Host { get; }

    /// <summary>The offline room playing <paramref name="mode"/> on <paramref name="map"/> (its setup changed by <paramref name="adjust"/>), its round under way.</summary>
    public void PlayOffline(GameMode mode, string map, Func<RoomSetup, RoomSetup>? adjust = null)
    {
        var data = zt_GameData.Instance!;
        var setup = RoomSetup.For(data.gameModes.Find(m => m.gameMode == mode)!, data.AllScenes.Find(m => m.m_Scene == map)!, "bench")
            with { AutoTeamSelection = true, Goal = 0, TimeLimit = 3600 };
        if (adjust != null) setup = adjust(setup);
        zt_MatchLauncher.Instance.Connect("Bencher", offline: true);
        zt_MatchLauncher.Instance.CreateRoom(setup, goStraightToMap: true);
        if (!Host.RunUntil(() => zt_MatchTimeManagerBase.HaveTimeStarted() && zt_GameManager.Instance?.LocalPlayer != null, 60))
            throw new InvalidOperationException("The offline match did not start.");
    }

    public void Dispose()
    {
        NetClient.Disconnect();
        Host.Dispose();
        zt_GameData.Unload();
        Directory.Delete(folder, recursive: true);
    }
}
