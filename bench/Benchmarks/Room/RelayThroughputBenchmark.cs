/*
 * Measures how many small messages per second a server passes on when each client waits for an
 * arrival before it sends again. Each benchmark has its own setup, which starts a server and a
 * swarm of load clients; the room setup also seats the clients in pairs. A run seeds one message
 * per client, and the receive callbacks on the pump threads keep the chains going until the shared
 * count reaches the run's total. The iteration clean-up then drains what is still in flight before
 * the next run resets the counters.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.Logging;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Multiplayer.Protocol;
using RoomServer;
using TestSupport;

namespace Benchmarks.Room;

/// <summary>
/// 500 clients on 127.0.0.1 ping-pong 32-byte messages, one in flight each: through a bare LiteNetLib echo server
/// (the baseline) and as custom events between the two players of 250 rooms on the room server. Each run stops
/// after a fixed number of messages; the custom column gives messages per second and the share of the echo rate.
/// </summary>
[Config(typeof(RelayConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class RelayThroughputBenchmark
{
    public const int Clients = 500;
    private const int MessagesPerRun = 40_000;
    private const int PumpThreads = 4;
    private const int EventBytes = 32;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private BareEchoServer? echo;
    private RoomServer.RoomServer? room;
    private ClientSwarm? swarm;
    private byte[] message = [];
    private bool[] joined = [];
    private int received;
    /// <summary>
    /// Chains still running: a run sets it to 500 and each chain takes one off as it ends, so zero
    /// means nothing is in flight.
    /// </summary>
    private int chains;

    [GlobalSetup(Target = nameof(Echo))]
    public void SetUpEcho()
    {
        echo = new BareEchoServer();
        message = new byte[EventBytes];
        swarm = new ClientSwarm(Clients, PumpThreads, i => new LoadClient(i, echo.Port, []) { Received = OnEcho });
        AwaitConnected();
    }

    [GlobalSetup(Target = nameof(RoomRelay))]
    public void SetUpRoom()
    {
        room = LoopbackRoomServer.Start(log: WarningsOnly);
        // A 25-byte payload plus 7 bytes of encoding gives 32, the size of the echo message. The
        // check below stops the setup if the encoded length ever differs, since the two rates
        // would no longer compare like with like.
        message = MessageDecoder.Encode(new RaiseEventRequest(1, new byte[EventBytes - 7], ReceiverGroup.Others));
        if (message.Length != EventBytes) throw new InvalidOperationException($"The event is {message.Length} bytes, not {EventBytes}.");
        joined = new bool[Clients];
        swarm = new ClientSwarm(Clients, PumpThreads, i => new LoadClient(i, room.Port, LoadClient.Hello("load" + i)) { Received = OnRoomMessage });
        AwaitConnected();
        PairUp();
    }

    /// <summary>
    /// OperationsPerInvoke divides the time of a run by 40,000, so the reported mean is per
    /// message, as ThroughputColumn needs.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = MessagesPerRun)]
    public void Echo() => RunChains();

    [Benchmark(OperationsPerInvoke = MessagesPerRun)]
    public void RoomRelay() => RunChains();

    /// <summary>
    /// A run returns at its 40,000th arrival while other messages are still travelling; without
    /// this wait they would be counted in the next run.
    /// </summary>
    [IterationCleanup]
    public void AwaitQuiet() => ClientSwarm.Await(() => Volatile.Read(ref chains) == 0, Patience, "the last messages");

    [GlobalCleanup]
    public void CleanUp()
    {
        // The pump threads stop before the servers go away. Each setup creates only one of the two
        // servers, hence the null checks.
        swarm?.Dispose();
        echo?.Dispose();
        room?.Dispose();
    }

    private void RunChains()
    {
        // Both counters are set before the first send, because answers can reach the pump threads
        // while the loop below is still seeding.
        Volatile.Write(ref received, 0);
        Volatile.Write(ref chains, Clients);
        foreach (var client in swarm!.Clients) client.SendOnPump(message);
        ClientSwarm.Await(() => Volatile.Read(ref received) >= MessagesPerRun, Patience, "the messages of a run");
    }

    private void OnEcho(LoadClient client, ReadOnlySpan<byte> packet) => PassOn(client);

    private void OnRoomMessage(LoadClient client, ReadOnlySpan<byte> packet)
    {
        switch ((MessageCode)packet[0])
        {
            case MessageCode.Event: PassOn(client); break;
            case MessageCode.JoinedRoom: joined[client.Index] = true; break;
        }
    }

    /// <summary>One message of a chain arrived: send the next, or end the chain once the run has its count.</summary>
    private void PassOn(LoadClient client)
    {
        // Arrivals 1 to 40,000 each send one more message, and the next 500 each end a chain, so a
        // run sees 40,500 arrivals in all. The increment is atomic because four pump threads share
        // the count. In a room the arrival is the partner's message, so a chain alternates between
        // the two players.
        if (Interlocked.Increment(ref received) <= MessagesPerRun) client.Send(message);
        else Interlocked.Decrement(ref chains);
    }

    private void AwaitConnected() => ClientSwarm.Await(() => swarm!.Clients.All(c => c.IsConnected), Patience, "the clients to connect");

    /// <summary>Even clients create a room each, odd ones join their neighbour's.</summary>
    private void PairUp()
    {
        // Request returns only when all its clients have joined, so each room exists before the
        // odd client asks to join it.
        Request(i => i % 2 == 0, i => new CreateRoomRequest(RoomName(i), new RoomSettings { MaxPlayers = 2 }, new NetTable()));
        Request(i => i % 2 == 1, i => new JoinRoomRequest(RoomName(i), "", new NetTable()));
    }

    private void Request(Func<int, bool> which, Func<int, IMessage> request)
    {
        foreach (var client in swarm!.Clients.Where(c => which(c.Index)))
        {
            client.SendOnPump(MessageDecoder.Encode(request(client.Index)));
        }
        ClientSwarm.Await(() => swarm.Clients.Where(c => which(c.Index)).All(c => joined[c.Index]), Patience, "the rooms");
    }

    /// <summary>
    /// Integer division gives neighbours the same name: clients 6 and 7 both get "bench-3".
    /// </summary>
    private static string RoomName(int client) => "bench-" + client / 2;

    private static readonly ILogger WarningsOnly = LoggerFactory
        .Create(logging => logging.AddConsole().SetMinimumLevel(LogLevel.Warning))
        .CreateLogger("room server");

    private sealed class RelayConfig : ManualConfig
    {
        public RelayConfig() => AddColumn(new ThroughputColumn());
    }
}
