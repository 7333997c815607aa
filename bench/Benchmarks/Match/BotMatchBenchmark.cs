using BenchmarkDotNet.Attributes;
using Engine;
using Benchmarks.PhysicsQueries;
using KVAR.Bots;
using KVAR.Match;

namespace Benchmarks.Match;

/// <summary>
/// A headless team deathmatch of 16 bots on the Warehouse (and the bencher standing at his spawn): every bot
/// looks, aims, moves, fires, dies and respawns. Game-logic time per frame over 10,000 frames, on one core,
/// through the physics broad phase and with every collider walked (the cost before it; the last column prints
/// the speed-up). The target is at most 300 µs through the broad phase.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(WalkedRatioColumn.Config))]
public class BotMatchBenchmark
{
    public const int Frames = 10_000;
    public const int Bots = 16;
    private const float FrameSeconds = 1f / 60f;

    private MatchBench? bench;

    [Params(false, true)]
    public bool WalkEveryCollider { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        zt_AIMananger.RandomSeed = 16;
        bench = new MatchBench();
        bench.PlayOffline(GameMode.TDM, "Warehouse", setup => setup with { WithBots = true, MaxPlayers = Bots + 1 });
        if (zt_AIMananger.Instance?.Bots.Count != Bots) throw new InvalidOperationException($"The match has {zt_AIMananger.Instance?.Bots.Count} bots, not {Bots}.");
        bench.Host.StepFrames(120, FrameSeconds);
        Physics.WalkEveryCollider = WalkEveryCollider;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++) EngineLoop.Frame(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bench?.Dispose();
        zt_AIMananger.RandomSeed = null;
    }
}
