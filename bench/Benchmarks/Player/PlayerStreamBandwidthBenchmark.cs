/*
 * Runs a room server and 16 clients in one process and counts the bytes the clients send and
 * receive while they stream motion. SetUp brings the clients into the room; the benchmark then
 * raises the sending flag for a fixed time, during which SendWhenDue sends for each client as the
 * swarm pumps it. Bytes and measured time add up over the runs, and Report turns them into rates
 * and leaves the text in a file for BandwidthColumn. The benchmark's own time is set by its sleep,
 * so the column is the result to read.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Benchmarks.Room;
using LiteNetLib;
using Multiplayer;
using Multiplayer.Protocol;
using TestSupport;
using KVAR.Players.Contracts;
using KVAR.Players.Network;

namespace Benchmarks.Player;

/// <summary>
/// A 16-player room on 127.0.0.1 where every player streams his body as the game does (position, turn, look
/// pitch, body and weapon state, weapon, ground contact: 20 states a second, changed fields only), running and
/// turning round a circle, for two seconds per run. The column gives each player's bytes a second up and down,
/// UDP and IP headers included (targets: at most 4 KB/s up and 64 KB/s down).
/// </summary>
[Config(typeof(BandwidthConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class PlayerStreamBandwidthBenchmark
{
    private const int Players = 16;
    private const int UdpIpHeaderBytes = 28;
    private static readonly TimeSpan RunLength = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private RoomServer.RoomServer? server;
    private ClientSwarm? swarm;
    /// <summary>
    /// Entry i of this array and of the next three belongs to client i; once set up, they are used
    /// only in SendWhenDue.
    /// </summary>
    private MotionEncoder[] encoders = [];
    private MotionState[] states = [];
    private double[] nextSend = [];
    private ushort[] sequences = [];
    private int joined;
    /// <summary>
    /// Written by the benchmark thread and read while the swarm's thread pumps the clients, hence
    /// volatile.
    /// </summary>
    private volatile bool sending;
    private long upBytes;
    private long downBytes;
    private TimeSpan measured;

    [GlobalSetup]
    public void SetUp()
    {
        server = LoopbackRoomServer.Start();
        // The arrays are made before the swarm, because its constructor starts pumping at once.
        encoders = Enumerable.Range(0, Players).Select(_ => new MotionEncoder(zt_PlayerNetwork.FloatChannels, zt_PlayerNetwork.IntChannels)).ToArray();
        states = Enumerable.Range(0, Players).Select(_ => new MotionState(zt_PlayerNetwork.FloatChannels, zt_PlayerNetwork.IntChannels)).ToArray();
        nextSend = new double[Players];
        sequences = new ushort[Players];
        swarm = new ClientSwarm(Players, 1, i => new LoadClient(i, server.Port, LoadClient.Hello("player" + i)) { Received = OnMessage, Tick = SendWhenDue });
        ClientSwarm.Await(() => swarm.Clients.All(c => c.IsConnected), Patience, "the players to connect");
        Enter(swarm.Clients[0], new CreateRoomRequest("stream", new RoomSettings { MaxPlayers = Players }, new NetTable()), 1);
        foreach (var client in swarm.Clients.Skip(1)) Enter(client, new JoinRoomRequest("stream", "", new NetTable()), client.Index + 1);
    }

    [Benchmark]
    public void SixteenPlayersStreaming()
    {
        var (sentBefore, receivedBefore) = Totals();
        sending = true;
        Thread.Sleep(RunLength);
        sending = false;
        var (sentAfter, receivedAfter) = Totals();
        // Warm-up runs are added too, but bytes and time grow together, so the result is still an
        // average rate.
        upBytes += sentAfter - sentBefore;
        downBytes += receivedAfter - receivedBefore;
        measured += RunLength;
    }

    [GlobalCleanup]
    public void Report()
    {
        // Player-seconds, because the byte totals cover all clients: 10 s measured gives 160, and
        // 1,638,400 bytes then print as 10.00 KB/s.
        double seconds = measured.TotalSeconds * Players;
        var text = $"up {upBytes / seconds / 1024:F2} KB/s, down {downBytes / seconds / 1024:F2} KB/s per player";
        File.WriteAllText(BandwidthColumn.FileFor(nameof(SixteenPlayersStreaming)), text);
        Console.WriteLine($"// {text} (targets 4 KB/s up, 64 KB/s down)");
        swarm!.Dispose();
        server!.Dispose();
    }

    private (long Sent, long Received) Totals()
    {
        long sent = 0, received = 0;
        foreach (var client in swarm!.Clients)
        {
            var statistics = client.Statistics;
            sent += statistics.BytesSent + statistics.PacketsSent * UdpIpHeaderBytes;
            received += statistics.BytesReceived + statistics.PacketsReceived * UdpIpHeaderBytes;
        }
        return (sent, received);
    }

    private void SendWhenDue(LoadClient client, double now)
    {
        int i = client.Index;
        if (!sending || now < nextSend[i]) return;
        // Times are in milliseconds. At 20 sends a second, a send due at 100 and made at 103 sets
        // the next to 150, which keeps the beat. One made at 400 sets it to 400, not 150, so a
        // stall or the pause between runs brings no burst of overdue sends.
        nextSend[i] = Math.Max(nextSend[i] + 1000.0 / NetClient.DefaultSendRate, now);
        var state = states[i];
        float angle = (float)(now / 1000.0) + i;
        state.Position = new Vector3(MathF.Cos(angle) * 5f, 0f, MathF.Sin(angle) * 5f);
        state.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        state.Floats[zt_PlayerNetwork.PitchChannel] = MathF.Sin(angle * 3f) * 20f;
        state.Ints[zt_PlayerNetwork.BodyStateChannel] = (int)PlayerState.Running;
        state.Ints[zt_PlayerNetwork.GroundedChannel] = 1;
        // The counter wraps from 65535 to 0. The encoder's last argument is true for sequence 0
        // and then once in every DefaultSendRate sends, about once a second.
        var sequence = sequences[i]++;
        var payload = encoders[i].Encode(state, sequence, sequence % NetClient.DefaultSendRate == 0);
        var viewId = (i + 1) * ViewIds.PerActor + 1;
        client.Send(MessageDecoder.Encode(new ViewStatesRequest(sequence, (uint)now, [new ViewState(viewId, payload)])), DeliveryMethod.Unreliable);
    }

    private void OnMessage(LoadClient client, ReadOnlySpan<byte> packet)
    {
        if ((MessageCode)packet[0] == MessageCode.JoinedRoom) Interlocked.Increment(ref joined);
    }

    /// <summary>
    /// Waits for the joined count before returning, so the room exists before others join and
    /// clients enter in index order, in line with the view ids, which count client i as actor i +
    /// 1.
    /// </summary>
    private void Enter(LoadClient client, IMessage request, int expectedJoined)
    {
        client.SendOnPump(MessageDecoder.Encode(request));
        ClientSwarm.Await(() => Volatile.Read(ref joined) >= expectedJoined, Patience, "the room");
    }

    private sealed class BandwidthConfig : ManualConfig
    {
        public BandwidthConfig() => AddColumn(new BandwidthColumn());
    }
}
