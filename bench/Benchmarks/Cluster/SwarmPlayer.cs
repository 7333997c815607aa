using System.Buffers.Binary;
using System.Diagnostics;
using Benchmarks.Room;
using LiteNetLib;
using Multiplayer.Protocol;

namespace Benchmarks.Cluster;

/// <summary>
/// One headless player of the swarm: a <see cref="LoadClient"/> that follows the cluster's redirects to the server
/// holding its room, then sends a match's stream of unreliable updates to the room and times the others'. Everything
/// runs on the pump thread that owns it.
/// </summary>
public sealed class SwarmPlayer
{
    public const byte UpdateCode = 60;
    private const int UpdateBytes = 48;

    private readonly byte[] _hello;
    private readonly double _periodMs;
    private readonly byte[] _payload = new byte[UpdateBytes];
    private LoadClient _client;
    private byte[]? _request;
    private bool _requestDue;
    private int? _redirectPort;
    private double _nextSend;

    public SwarmPlayer(int index, SwarmRoom room, int entryPort, double updatesPerSecond)
    {
        Index = index;
        Room = room;
        _hello = LoadClient.Hello("swarm" + index);
        _periodMs = 1000 / updatesPerSecond;
        Port = entryPort;
        _client = Connect(entryPort);
    }

    public int Index { get; }

    public SwarmRoom Room { get; }

    /// <summary>The server this player talks to now.</summary>
    public int Port { get; private set; }

    public bool IsConnected => _client.IsConnected;

    public bool InRoom { get; private set; }

    /// <summary>What it counted in each measured phase.</summary>
    public SwarmFigures[] Figures { get; } = [new(), new()];

    /// <summary>Asks to enter the room (create or join); sent once connected, again to wherever the cluster redirects it.</summary>
    public void Enter(IMessage request)
    {
        _request = MessageDecoder.Encode(request);
        _requestDue = true;
    }

    public void Pump(double now, float elapsedMilliseconds, int phase)
    {
        if (_redirectPort is { } port)
        {
            _redirectPort = null;
            _client.Stop();
            Port = port;
            _client = Connect(port);
            _requestDue = true;
        }
        if (_requestDue && _client.IsConnected)
        {
            _requestDue = false;
            _client.Send(_request);
        }
        if (phase != SwarmPhase.Quiet && InRoom && now >= _nextSend) SendUpdate(now, phase);
        _client.Pump(now, elapsedMilliseconds);
    }

    public void Stop() => _client.Stop();

    private LoadClient Connect(int port) => new(Index, port, _hello) { Received = OnMessage };

    private void SendUpdate(double now, int phase)
    {
        _nextSend = Math.Max(_nextSend + _periodMs, now);
        _payload[0] = (byte)phase;
        BinaryPrimitives.WriteInt64LittleEndian(_payload.AsSpan(1), Stopwatch.GetTimestamp());
        _client.Send(MessageDecoder.Encode(new RaiseEventRequest(UpdateCode, _payload, ReceiverGroup.Others)), DeliveryMethod.Unreliable);
        if (phase >= 0 && !Room.Lost) Figures[phase].Sent(Room.Present - 1);
    }

    private void OnMessage(LoadClient client, ReadOnlySpan<byte> packet)
    {
        switch (MessageDecoder.DecodeServerMessage(packet))
        {
            case EventMessage { Code: UpdateCode, Content: byte[] update }:
                if (update[0] < Figures.Length) Figures[update[0]].Received(Stopwatch.GetElapsedTime(BinaryPrimitives.ReadInt64LittleEndian(update.AsSpan(1))).TotalMilliseconds);
                break;
            case JoinedRoomMessage:
                InRoom = true;
                Room.ServerPort = Port;
                Room.Arrived();
                break;
            case RedirectMessage redirect when redirect.Host == "127.0.0.1":
                _redirectPort = redirect.Port;
                break;
            case OperationFailedMessage failed:
                Console.Error.WriteLine($"swarm{Index}: {failed.Operation} refused: {failed.Text}");
                break;
        }
    }
}

/// <summary>Which phase the updates being sent count in: none while warming up, then before and after a kill.</summary>
public static class SwarmPhase
{
    public const int Quiet = -2;
    public const int Warmup = -1;
    public const int Steady = 0;
    public const int AfterKill = 1;
}
