/*
 * Measures one engine frame with a local player and 15 figures around him. Setup installs the
 * settings and player templates first, since the later spawns by name rely on them, then goes
 * offline, connects, enters a room and spawns the local player. The figures are prefab copies
 * whose network identity is set by hand, and the benchmark moves them itself before it steps the
 * engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Players.Contracts;
using KVAR.Players.Network;
using KVAR.Players.Template;

namespace Benchmarks.Player;

/// <summary>
/// Game-logic time of one frame with 16 players on the headless engine: the local player running in the offline
/// room (movement, look, health, stream) and 15 other players' figures running round circles (animation, hit
/// boxes, health), on a floor. Nothing is drawn, so this is the cost of the player code and its physics.
/// </summary>
[MemoryDiagnoser]
public class PlayerFrameBenchmark
{
    private const int Copies = 15;
    private const float FrameSeconds = 1f / 60f;

    private HeadlessHost? host;
    private readonly List<Transform> runners = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var data = new zt_GameData { Player1 = "Player Alpha", Player2 = "Player Bravo", SpawnProtectedTime = 0 };
        zt_GameData.SetInstance(data);
        zt_PlayerTemplate.RegisterAll(data);
        new GameObject("Update Manager").AddComponent<zt_UpdateManager>();
        // A box one unit thick centred at -0.5 has its top at height zero, where the players run.
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        (ground.Size, ground.Transform.Position) = (new Vector3(200, 1, 200), new Vector3(0, -0.5f, 0));
        NetClient.OfflineMode = true;
        Until(() => NetClient.IsConnected);
        NetClient.CreateRoom("bench");
        Until(() => NetClient.InRoom);
        NetClient.Instantiate("Player Alpha", Vector3.Zero, Quaternion.Identity, [(int)Team.Team1]);
        for (int i = 0; i < Copies; i++) runners.Add(Copy(i));
        host.Input.CursorLocked = true;
        host.Input.Press(Key.W);
        host.StepFrames(30, FrameSeconds);
    }

    [Benchmark]
    public void SixteenPlayersFrame()
    {
        float angle = Time.ElapsedTime;
        for (int i = 0; i < runners.Count; i++)
        {
            float a = angle + i;
            // Circles of radius 8, their centres 3 apart along x, at one radian a second. The yaw
            // is minus the angle so that +Z points along the path: at angle 0 a figure is at the
            // +x side of its circle, moving towards +Z, with yaw 0.
            runners[i].SetPositionAndRotation(new Vector3(MathF.Cos(a) * 8f + i * 3f, 0.02f, MathF.Sin(a) * 8f), Mathx.Euler(0f, -a * Mathx.Rad2Deg, 0f));
        }
        EngineLoop.Frame(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        NetClient.OfflineMode = false;
        host?.Dispose();
    }

    private static Transform Copy(int index)
    {
        var figure = Prefabs.Instantiate("Player Bravo", new Vector3(index * 3f, 0.02f, 10f), Quaternion.Identity);
        // Gives each copy its own owner and view numbers: index 0 gets owner 2 and view 2001,
        // index 14 owner 16 and view 16001.
        var view = figure.GetComponent<NetworkView>()!;
        (view.OwnerActorNumber, view.ViewId) = (index + 2, (index + 2) * 1000 + 1);
        figure.GetComponent<zt_PlayerReferences>()!.team = Team.Team2;
        var motion = figure.GetComponent<NetworkMotion>()!;
        motion.SetInt(zt_PlayerNetwork.BodyStateChannel, (int)PlayerState.Running);
        motion.SetInt(zt_PlayerNetwork.GroundedChannel, 1);
        return figure.Transform;
    }

    /// <summary>
    /// Checks before each step, so a condition that already holds costs no frame, and stops after
    /// 600 frames, ten simulated seconds.
    /// </summary>
    private void Until(Func<bool> condition)
    {
        for (int i = 0; i < 600 && !condition(); i++) host!.Step(FrameSeconds);
    }
}
