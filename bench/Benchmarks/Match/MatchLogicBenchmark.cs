using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Standin;

namespace Benchmarks.Match;

/// <summary>
/// A headless free-for-all match with 16 player records (the local player and 15 others whose bodies run
/// around the Warehouse), the scoreboard open and a kill every second: game-logic time per frame over 10,000
/// frames. A 60 Hz frame has 16.7 ms; the match logic should use well under one.
/// </summary>
[MemoryDiagnoser]
public class MatchLogicBenchmark
{
    public const int Frames = 10_000;
    public const int OtherPlayers = 15;
    private const float FrameSeconds = 1f / 60f;

    private MatchBench? bench;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        bench = new MatchBench();
        bench.PlayOffline(GameMode.FFA, "Warehouse");
        for (var i = 0; i < OtherPlayers; i++) AddOtherPlayer(i);
        zt_PlayerScoreboardBase.Instance!.SetActive(true, false);
        bench.Host.StepFrames(3, FrameSeconds);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
        {
            if (++frame % 60 == 0) MatchKillRecords.CreditLocalKill($"Runner {frame / 60 % OtherPlayers}", Team.All, 0, false, "Assault Rifle");
            EngineLoop.Frame(FrameSeconds);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => bench?.Dispose();

    private static void AddOtherPlayer(int index)
    {
        var body = zt_StandInPlayer.Build();
        body.Name = $"Runner {index}";
        body.Transform.Position = new Vector3(-20 + index * 2.5f, 0, -10 + index % 5 * 5);
        body.AddComponent<Runner>();
        zt_GameManager.Instance!.RegisterKVARPlayer(new KVARPlayer { Name = body.Name, Team = Team.All, isAlive = true, Actor = body.Transform });
    }

    /// <summary>Stands in for a replicated player: walks a circle.</summary>
    private sealed class Runner : Behaviour
    {
        private float angle;

        protected override void Update()
        {
            angle += Time.DeltaTime;
            Transform.Position += new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (4f * Time.DeltaTime);
        }
    }
}
