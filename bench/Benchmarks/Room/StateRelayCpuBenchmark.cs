/*
 * Measures the CPU time a room server's thread uses while a full room is either silent or
 * exchanging state updates. Setup starts the server, finds its thread by name, connects the
 * players and brings them into one room one after another. Each run only switches a flag and
 * sleeps, while the swarm's single pump thread does the paced sending. CPU time and run length add
 * up over all runs, and the clean-up writes the resulting figure to the file that CpuShareColumn
 * reads.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using LiteNetLib;
using Multiplayer.Protocol;
using TestSupport;

namespace Benchmarks.Room;

/// <summary>
/// A 16-player room on 127.0.0.1 where every player sends 30 state updates a second (64-byte unreliable events to
/// the others), for two seconds per run; the column gives the room server thread's CPU time per player-second.
/// The idle room (players connected, nothing sent) is the baseline: the cost of the server's loop itself.
/// </summary>
[Config(typeof(CpuConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class StateRelayCpuBenchmark
{
    private const int Players = 16;
    private const double UpdatesPerSecond = 30;
    private const int UpdateBytes = 64;
    private static readonly TimeSpan RunLength = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private RoomServer.RoomServer? server;
    private ClientSwarm? swarm;
    private ThreadCpu? serverThread;
    private byte[] update = [];
    /// <summary>
    /// Due time of each player's next update, in milliseconds on the pump's clock; only the one
    /// pump thread uses it after setup.
    /// </summary>
    private double[] nextSend = [];
    private int joined;
    private volatile bool sending;
    private TimeSpan cpuUsed;
    private TimeSpan measured;

    [GlobalSetup]
    public void SetUp()
    {
        server = LoopbackRoomServer.Start();
        // The server has to be started first, because Find throws when no thread has that name
        // yet.
        serverThread = ThreadCpu.Find("RoomServer");
        update = MessageDecoder.Encode(new RaiseEventRequest(2, new byte[UpdateBytes - 8], ReceiverGroup.Others));
        nextSend = new double[Players];
        swarm = new ClientSwarm(Players, 1, i => new LoadClient(i, server.Port, LoadClient.Hello("player" + i)) { Received = OnMessage, Tick = SendWhenDue });
        ClientSwarm.Await(() => swarm.Clients.All(c => c.IsConnected), Patience, "the players to connect");
        // Players enter one at a time, each waiting for the running total of joins: the creator
        // waits for 1, and client 5 waits for 6.
        Enter(swarm.Clients[0], new CreateRoomRequest("state", new RoomSettings { MaxPlayers = Players }, new NetTable()), 1);
        foreach (var client in swarm.Clients.Skip(1)) Enter(client, new JoinRoomRequest("state", "", new NetTable()), client.Index + 1);
    }

    [Benchmark(Baseline = true)]
    public void IdleRoom() => Measure(traffic: false);

    [Benchmark]
    public void StateUpdates() => Measure(traffic: true);

    [GlobalCleanup(Target = nameof(IdleRoom))]
    public void ReportIdle() => Report(nameof(IdleRoom));

    [GlobalCleanup(Target = nameof(StateUpdates))]
    public void ReportUpdates() => Report(nameof(StateUpdates));

    private void Measure(bool traffic)
    {
        var before = serverThread!.Used;
        sending = traffic;
        Thread.Sleep(RunLength);
        sending = false;
        // Warm-up runs are added too; the result stays a fair ratio because CPU time and run
        // length grow together.
        cpuUsed += serverThread.Used - before;
        measured += RunLength;
    }

    private void Report(string method)
    {
        // With 96 ms of CPU over 12 s, 16 players make 192 player-seconds, which gives 500 us each
        // and 0.8% of a core.
        var perPlayerSecond = cpuUsed.TotalMicroseconds / (Players * measured.TotalSeconds);
        var shareOfCore = cpuUsed / measured;
        var text = $"{perPlayerSecond:F1} us ({shareOfCore:P2} of a core)";
        // The name passed in must be that of the benchmark method, since the column looks the file
        // up by it.
        File.WriteAllText(CpuShareColumn.FileFor(method), text);
        Console.WriteLine($"// {method}: server CPU {text}");
        swarm!.Dispose();
        server!.Dispose();
    }

    private void SendWhenDue(LoadClient client, double now)
    {
        if (!sending || now < nextSend[client.Index]) return;
        // Adding 33.3 ms to the due time, not to the current time, keeps the average rate when a
        // pass comes late: due at 100 and sent at 101, the next is due at 133.3. After an idle run
        // the due time lies far behind, and the maximum moves it up to now, so the missed updates
        // are not sent in a burst.
        nextSend[client.Index] = Math.Max(nextSend[client.Index] + 1000 / UpdatesPerSecond, now);
        client.Send(update, DeliveryMethod.Unreliable);
    }

    private void OnMessage(LoadClient client, ReadOnlySpan<byte> packet)
    {
        // Relayed updates arrive here as well and are ignored. The increment runs on the pump
        // thread while Enter polls the total from the setup thread.
        if ((MessageCode)packet[0] == MessageCode.JoinedRoom) Interlocked.Increment(ref joined);
    }

    private void Enter(LoadClient client, IMessage request, int expectedJoined)
    {
        client.SendOnPump(MessageDecoder.Encode(request));
        ClientSwarm.Await(() => Volatile.Read(ref joined) >= expectedJoined, Patience, "the room");
    }

    private sealed class CpuConfig : ManualConfig
    {
        public CpuConfig() => AddColumn(new CpuShareColumn());
    }
}
