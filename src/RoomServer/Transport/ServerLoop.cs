/*
 * Binds a UDP port and serves it from a background thread: Start binds and starts the thread, Run
 * repeats Pass until Stop raises the flag, and Shutdown then ends the connections on that same
 * thread. Polling in a pass calls the listener methods, which translate transport events into
 * ServerCore calls. The session stored in peer.Tag at acceptance ties a peer's later messages and
 * its disconnect to the core.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Multiplayer.Protocol;
using ProgramLifetime;

namespace RoomServer;

/// <summary>
/// LiteNetLib in manual mode on one dedicated thread: receive, handle, flush, repeat. Every send happens on this
/// thread, and flushing right after handling keeps the added latency well under a millisecond.
/// </summary>
internal sealed class ServerLoop : ILiteNetEventListener
{
    /// <summary>
    /// Idle passes 1 to 20 only yield, so a quick follow-up packet is picked up at once; from the
    /// 21st on the thread sleeps 1 ms a pass and spares the processor.
    /// </summary>
    private const int SpinsBeforeSleeping = 20;

    private readonly ServerCore _core;
    private readonly ServerLog _log;
    private readonly LiteNetManager _manager;
    private readonly Thread _thread;
    /// <summary>
    /// Set by Stop on another thread; volatile makes the loop see the change.
    /// </summary>
    private volatile bool _stopping;
    private int _receivedThisPass;

    /// <summary>
    /// Runs before the first instance exists, so the logger is in place before a bind can fail.
    /// </summary>
    static ServerLoop() => NetDebug.Logger = new QuietNetLogger();

    public ServerLoop(ServerCore core, RoomServerOptions options, ServerLog log)
    {
        _core = core;
        _log = log;
        // With AutoRecycle the reader goes back to the pool after OnNetworkReceive returns, so the
        // core must copy whatever it keeps from the span. The fragment count is clamped before the
        // cast because ushort would wrap: 65536 bytes gives 264, and tiny limits give at least 8.
        _manager = new LiteNetManager(this)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            DisconnectTimeout = options.DisconnectTimeoutMilliseconds,
            // Room enough to reassemble an oversized message at the smallest MTU, so its sender can be told and dropped.
            MaxFragmentsCount = (ushort)Math.Clamp(options.MaxMessageBytes / 256 + 8, 8, ushort.MaxValue),
        };
        _thread = new Thread(Run) { Name = "RoomServer", IsBackground = true };
    }

    public int ConnectedClients { get; private set; }

    public int RoomCount { get; private set; }

    public int Start(IPAddress bindAddress, int port)
    {
        if (!_manager.StartInManualMode(bindAddress, IPAddress.IPv6Any, port))
        {
            // Probed only after a failed bind, to choose the exception that names the real cause.
            if (PortProbe.InUse(bindAddress, port)) throw new PortInUseException("room service", "UDP", bindAddress.ToString(), port);
            throw new InvalidOperationException($"The room service could not listen on UDP {bindAddress}:{port}.");
        }
        _thread.Start();
        // The port really bound, which differs from the argument when that is 0.
        return _manager.LocalPort;
    }

    public void Stop()
    {
        _stopping = true;
        // Joining is skipped for a thread that is not running and for the loop thread itself,
        // which would wait for its own end. After five seconds Stop returns even if the loop has
        // not finished.
        if (_thread.IsAlive && Thread.CurrentThread != _thread) _thread.Join(TimeSpan.FromSeconds(5));
    }

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        var lastUpdate = clock.Elapsed.TotalMilliseconds;
        var idlePasses = 0;
        while (!_stopping)
        {
            _receivedThisPass = 0;
            Pass(clock, ref lastUpdate);
            // One received message resets the count, so a busy loop neither yields nor sleeps.
            idlePasses = _receivedThisPass > 0 ? 0 : idlePasses + 1;
            if (idlePasses > SpinsBeforeSleeping) Thread.Sleep(1);
            else if (idlePasses > 0) Thread.Yield();
        }
        Shutdown();
    }

    private void Pass(Stopwatch clock, ref double lastUpdate)
    {
        try
        {
            _manager.PollEvents();
            _core.Tick();
            var now = clock.Elapsed.TotalMilliseconds;
            _manager.ManualUpdate((float)(now - lastUpdate));
            // Moved on only after a successful update: when an earlier step throws, the next pass
            // hands the transport the missed time as well.
            lastUpdate = now;
            ConnectedClients = _core.ConnectedCount;
            RoomCount = _core.RoomCount;
        }
        catch (Exception fault)
        {
            _log.Error("The room service loop hit a fault and goes on: " + fault);
        }
    }

    private void Shutdown()
    {
        // The reason is sent before Stop closes the socket. Running after the loop has ended, this
        // cannot overlap a pass.
        _manager.DisconnectAll(new Refusal(RefusalReason.ShuttingDown, "The room service is shutting down.").ToArray());
        _manager.ManualUpdate(0);
        _manager.Stop();
        ConnectedClients = 0;
    }

    public void OnConnectionRequest(LiteConnectionRequest request)
    {
        // The hello is judged before the peer is accepted, so a refused client gets the reason and
        // never a session.
        var refusal = _core.CheckHello(request.Data.PeekRemainingBytesSpan(), out var hello);
        if (refusal != null)
        {
            _log.Warning($"Refused a connection from {request.RemoteEndPoint}: {refusal.Text}");
            request.Reject(refusal.ToArray());
            return;
        }
        var peer = request.Accept();
        peer.Tag = _core.Open(new PeerLink(peer), hello!);
    }

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        // Counted before the session check, so traffic from a peer without a session also keeps
        // the loop awake.
        _receivedThisPass++;
        if (peer.Tag is not ClientSession session) return;
        var reliable = deliveryMethod is DeliveryMethod.ReliableOrdered or DeliveryMethod.ReliableUnordered or DeliveryMethod.ReliableSequenced;
        _core.Receive(session, reader.RawData.AsSpan(reader.Position, reader.AvailableBytes), reliable);
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
        // A peer that never got a session has nothing to close in the core.
        if (peer.Tag is ClientSession session) _core.Closed(session);
    }

    public void OnPeerConnected(LiteNetPeer peer)
    {
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        _log.Warning($"Network error {socketError} with {endPoint}.");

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
