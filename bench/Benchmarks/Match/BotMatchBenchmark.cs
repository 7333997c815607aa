using BenchmarkDotNet.Attributes;
using Engine;
using KVAR.Bots;
using KVAR.Match;

namespace Benchmarks.Match;

/// <summary>
/// A headless team deathmatch of 16 bots on the Warehouse (and the bencher standing at his spawn): every bot
/// looks, aims, moves, fires, dies and respawns. Game-logic time per frame over 10,000 frames, on one core;
/// the target is under 2 ms of a 60 Hz frame's 16.7.
/// </summary>
[MemoryDiagnoser]
public class BotMatchBenchmark
{
    public const int Frames = 10_000;
    public const int Bots = 16;
    private const float FrameSeconds = 1f / 60f;

    private MatchBench? bench;

    [GlobalSetup]
    public void Setup()
    {
        zt_AIMananger.RandomSeed = 16;
        bench = new MatchBench();
        bench.PlayOffline(GameMode.TDM, "Warehouse", setup => setup with { WithBots = true, MaxPlayers = Bots + 1 });
        if (zt_AIMananger.Instance?.Bots.Count != Bots) throw new InvalidOperationException($"The match has {zt_AIMananger.Instance?.Bots.Count} bots, not {Bots}.");
        bench.Host.StepFrames(120, FrameSeconds);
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
