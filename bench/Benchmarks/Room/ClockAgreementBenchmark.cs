using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Multiplayer;
using TestSupport;

namespace Benchmarks.Room;

/// <summary>
/// Three clients of one room server on 127.0.0.1, each following the server's clock on the wall clock: the
/// benchmark reads the three clocks at once, and the clean-up prints the widest spread seen against the 20 ms the
/// game's timing allows and the worst ping against 50 ms. The time per read is the cost of asking a clock.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10, invocationCount: 1000)]
public class ClockAgreementBenchmark
{
    private const double SpreadLimitMs = 20;
    private const int PingLimitMs = 50;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    // A few probes in, each clock rests on its fastest round trip.
    private static readonly TimeSpan Settling = TimeSpan.FromMilliseconds(600);

    private RoomServer.RoomServer? server;
    private RoomPeer[] peers = [];
    private double widestSpreadMs;

    [GlobalSetup]
    public void SetUp()
    {
        server = LoopbackRoomServer.Start();
        peers = new[] { "first", "second", "third" }.Select(nick => new RoomPeer("127.0.0.1", server.Port, nick, "bench")).ToArray();
        ClientSwarm.Await(() => peers.All(Synchronised), Patience, "the clients' clocks");
        Thread.Sleep(Settling);
    }

    [Benchmark]
    public double ReadThreeClocks()
    {
        double first = peers[0].ServerTime, second = peers[1].ServerTime, third = peers[2].ServerTime;
        var spreadMs = (Math.Max(first, Math.Max(second, third)) - Math.Min(first, Math.Min(second, third))) * 1000;
        widestSpreadMs = Math.Max(widestSpreadMs, spreadMs);
        return spreadMs;
    }

    [GlobalCleanup]
    public void Report()
    {
        var worstPing = peers.Max(peer => peer.Ping);
        Console.WriteLine($"// clocks: widest spread {widestSpreadMs:F2} ms (allowed {SpreadLimitMs} ms), " +
            $"worst ping {worstPing} ms (allowed {PingLimitMs} ms)");
        foreach (var peer in peers) peer.Dispose();
        server!.Dispose();
    }

    // A peer reads its messages to learn it is connected; the clock samples arrive on their own.
    private static bool Synchronised(RoomPeer peer)
    {
        while (peer.TryReceive(out _)) { }
        return peer.IsConnected && peer.ServerTime > 0;
    }
}
