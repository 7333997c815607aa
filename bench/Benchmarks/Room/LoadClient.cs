using System.Net;
using LiteNetLib;
using Multiplayer;
using Multiplayer.Protocol;

namespace Benchmarks.Room;

/// <summary>
/// One load-generating client: its own LiteNetLib manager in manual mode, pumped by a <see cref="ClientSwarm"/>
/// thread, which also does all its sends. Only ever talks to 127.0.0.1.
/// </summary>
public sealed class LoadClient : ClientPeerListener
{
    private readonly LiteNetManager _manager;
    private LiteNetPeer? _peer;

    /// <summary>The connection data a load client introduces itself with.</summary>
    public static byte[] Hello(string nickName) => new Hello(ProtocolLimits.ProtocolVersion, "bench", nickName).ToBytes();

    public LoadClient(int index, int port, ReadOnlySpan<byte> connectData)
    {
        Index = index;
        _manager = new LiteNetManager(this) { AutoRecycle = true, IPv6Enabled = false, DisconnectTimeout = 10_000, EnableStatistics = true };
        _manager.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        _peer = _manager.Connect(new IPEndPoint(IPAddress.Loopback, port), connectData);
    }

    public int Index { get; }

    /// <summary>What this client sent and received so far (LiteNetLib's headers included, UDP and IP not).</summary>
    public NetStatistics Statistics => _manager.Statistics;

    public bool IsConnected { get; private set; }

    /// <summary>Called on the pump thread for every message; may send from there.</summary>
    public Action<LoadClient, ReadOnlySpan<byte>>? Received { get; set; }

    /// <summary>Called on the pump thread at every pass with the pump's clock in milliseconds (paced sending).</summary>
    public Action<LoadClient, double>? Tick { get; set; }

    /// <summary>Work for the pump thread to run once, before its next poll (the first send of a chain).</summary>
    public volatile Action<LoadClient>? Pending;

    /// <summary>Sends from the pump thread at its next pass, so every send stays on that thread.</summary>
    public void SendOnPump(byte[] packet) => Pending = c => c.Send(packet);

    public void Send(ReadOnlySpan<byte> packet, DeliveryMethod method = DeliveryMethod.ReliableOrdered) => _peer?.Send(packet, method);

    public void Pump(double now, float elapsedMilliseconds)
    {
        if (Interlocked.Exchange(ref Pending, null) is { } work) work(this);
        Tick?.Invoke(this, now);
        _manager.PollEvents();
        _manager.ManualUpdate(elapsedMilliseconds);
    }

    public void Stop() => _manager.Stop();

    public override void OnPeerConnected(LiteNetPeer peer) => IsConnected = true;

    public override void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod) =>
        Received?.Invoke(this, Unread(reader));

    public override void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
        IsConnected = false;
        _peer = null;
    }
}
