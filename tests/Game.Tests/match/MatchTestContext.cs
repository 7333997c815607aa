using Engine;
using Game.Tests.network;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Admin;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Launch;
using KVAR.Match.Manager;
using KVAR.Match.Timing;
using KVAR.Network;
using KVAR.Scenes;

namespace Game.Tests.match;

/// <summary>
/// The network test context with the shipped game settings (shorter countdowns so rounds pass quickly), every
/// scene of the game registered, and helpers to enter a map's match scene.
/// </summary>
public sealed class MatchTestContext : IDisposable
{
    public MatchTestContext()
    {
        Net = new NetworkTestContext();
        Data = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!;
        Data.CountDownTime = 2;
        Data.afterMatchCountdown = 2;
        Data.PlayerRespawnTime = 1.5f;
        zt_GameData.SetInstance(Data);
        zt_GameData.RoomNetworkInstance = Net.Wrapper;
        GameScenes.RegisterAll();
    }

    public NetworkTestContext Net { get; }

    public zt_GameData Data { get; }

    public HeadlessHost Host => Net.Host;

    public static zt_GameManager Manager => zt_GameManager.Instance!;

    public static zt_MatchTimeManager Timer => (zt_MatchTimeManager)zt_MatchTimeManagerBase.Instance!;

    public RoomSetup Setup(GameMode mode = GameMode.TDM, string map = "Warehouse", int seconds = 600, int goal = 3, bool autoTeam = true) =>
        RoomSetup.For(Data.gameModes.Find(m => m.gameMode == mode)!, Data.AllScenes.Find(m => m.m_Scene == map)!, "match") with
        {
            TimeLimit = seconds,
            Goal = goal,
            AutoTeamSelection = autoTeam,
        };

    /// <summary>The offline room with <paramref name="setup"/>, its map loaded and its logic started.</summary>
    public void PlayOffline(RoomSetup setup)
    {
        zt_MatchLauncher.Instance.Connect("Local", offline: true);
        zt_MatchLauncher.Instance.CreateRoom(setup, goStraightToMap: true);
        Until(() => zt_GameManager.Instance != null && SceneManager.ActiveScene.Name == setup.Map.m_Scene, "the map");
        Host.StepFrames(2);
    }

    /// <summary>Connects to the test's room service and joins (or makes) the room, then its map.</summary>
    public void PlayOnline(RoomSetup setup, string nickName, Team team)
    {
        NetClient.LocalPlayer.SetCustomProperties(new NetTable { { PropertiesKeys.TeamKey, team.ToString() } });
        NetClient.NickName = nickName;
        Assert.True(NetClient.Connect("127.0.0.1", Net.Port, NetworkTestContext.AppVersion));
        Until(() => NetClient.IsConnected, "the connection");
        zt_MatchLauncher.Instance.JoinOrCreateRoom(setup, goStraightToMap: true);
        Until(() => zt_GameManager.Instance != null && SceneManager.ActiveScene.Name == setup.Map.m_Scene, "the map");
        Host.StepFrames(2);
    }

    public void Until(Func<bool> condition, string what) => Net.Until(condition, what);

    /// <summary>
    /// Waits for the round to run with the local player in it, after its countdown. Coarse frames keep the frames
    /// few, since a window test draws every one on a software renderer.
    /// </summary>
    public void UntilTheRoundRuns() =>
        Assert.True(Host.RunUntil(() => Timer.TimeState == RoomTimeState.Started && Manager.LocalPlayer != null,
            timeoutSeconds: 60, frameSeconds: 0.1f), "Timed out waiting for the round.");

    public void Dispose() => Net.Dispose();
}
