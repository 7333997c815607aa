/*
 * Returns every received message to its sender and does nothing else, which makes its rate a
 * yardstick for the transport alone. The constructor opens a loopback socket on a free port and
 * starts one background thread. That thread polls, and LiteNetLib calls the listener methods from
 * inside the poll. The receive callback sends the reply and counts it, and the loop uses that
 * count to choose between spinning, yielding and sleeping.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Benchmarks.Room;

/// <summary>
/// The baseline: LiteNetLib on one thread in manual mode, the same loop shape as the room server's (poll, flush,
/// spin briefly, then sleep), sending every message straight back to its sender.
/// </summary>
public sealed class BareEchoServer : ILiteNetEventListener, IDisposable
{
    private const int SpinsBeforeSleeping = 20;

    private readonly LiteNetManager _manager;
    private readonly Thread _thread;
    private volatile bool _stopping;
    /// <summary>
    /// Touched only on the loop thread, by Run and by the callback that PollEvents invokes, so it
    /// needs no lock.
    /// </summary>
    private int _receivedThisPass;

    public BareEchoServer()
    {
        _manager = new LiteNetManager(this) { AutoRecycle = true, IPv6Enabled = false };
        _manager.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        _thread = new Thread(Run) { IsBackground = true, Name = "EchoServer" };
        _thread.Start();
    }

    public int Port => _manager.LocalPort;

    public void Dispose()
    {
        // The join waits for the loop's last pass, so the manager is stopped only once nothing
        // polls it.
        _stopping = true;
        _thread.Join();
        _manager.Stop();
    }

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var idle = 0;
        while (!_stopping)
        {
            _receivedThisPass = 0;
            _manager.PollEvents();
            var now = clock.Elapsed.TotalMilliseconds;
            _manager.ManualUpdate((float)(now - last));
            last = now;
            // A pass with traffic resets the count and polls again at once. Empty passes 1 to 20
            // yield; from the 21st on each sleeps about 1 ms.
            idle = _receivedThisPass > 0 ? 0 : idle + 1;
            if (idle > SpinsBeforeSleeping) Thread.Sleep(1);
            else if (idle > 0) Thread.Yield();
        }
    }

    public void OnConnectionRequest(LiteConnectionRequest request) => request.Accept();

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        _receivedThisPass++;
        peer.Send(reader.RawData.AsSpan(reader.Position, reader.AvailableBytes), deliveryMethod);
    }

    public void OnPeerConnected(LiteNetPeer peer)
    {
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency)
    {
    }

    public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress)
    {
    }

    public void OnMessageDelivered(LiteNetPeer peer, object userData)
    {
    }
}
