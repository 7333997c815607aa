/*
 * Runs the network side of a connection on a background thread and exchanges packets and events
 * with the main thread through two concurrent queues. Send fills _outgoing; Run drains it through
 * Flush, polls the transport and advances its timers. The transport's callbacks run inside that
 * loop and pass messages to _incoming through Report, except time answers, which go to the clock.
 * The loop ends on Dispose or once a disconnect is reported, and Close then shuts the transport
 * down.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// The connection to a room service: LiteNetLib in manual mode on its own thread, which does every send, keeps
/// the clock synchronised, and hands server messages to the main thread through a queue.
/// </summary>
internal sealed class ServerLink : ClientPeerListener, ILink
{
    private readonly string _host;
    private readonly int _port;
    private readonly byte[] _hello;
    private readonly ConcurrentQueue<(byte[] Packet, bool Reliable)> _outgoing = new();
    private readonly ConcurrentQueue<LinkEvent> _incoming = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly ClockSync _clock = new();
    private readonly PacketWriter _probe = new(16);
    private readonly LiteNetManager _manager;
    private readonly Thread _thread;
    private volatile bool _closing;
    private LiteNetPeer? _peer;
    /// <summary>
    /// Set with the first Disconnected event; from then on Report drops everything and Run leaves
    /// its loop.
    /// </summary>
    private bool _reportedEnd;

    public ServerLink(string host, int port, Hello hello)
    {
        _host = host;
        _port = port;
        _hello = hello.ToBytes();
        _manager = new LiteNetManager(this) { AutoRecycle = true, IPv6Enabled = false, DisconnectTimeout = 5000 };
        _thread = new Thread(Run) { IsBackground = true, Name = "Room service link" };
        _thread.Start();
    }

    public double ServerTime => _clock.ServerTime;

    public int Ping => _clock.Ping;

    public void Send(byte[] packet, bool reliable)
    {
        // Packets sent before the connection is up wait here, since Flush takes none until the
        // peer is connected.
        _outgoing.Enqueue((packet, reliable));
        _wake.Set();
    }

    public int PendingCount => _incoming.Count;

    public bool TryReceive(out LinkEvent item) => _incoming.TryDequeue(out item!);

    public void Dispose()
    {
        _closing = true;
        _wake.Set();
        // The link thread would be waiting for itself, so it skips the join; other callers wait at
        // most two seconds for Run to finish.
        if (Thread.CurrentThread != _thread) _thread.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        if (!Open()) return;
        // The transport's resends and timeouts run on the wall clock whatever clock the game reads.
        var last = Stopwatch.GetTimestamp();
        while (!_closing && !_reportedEnd)
        {
            var busy = Flush();
            _manager.PollEvents();
            var now = Stopwatch.GetTimestamp();
            _manager.ManualUpdate((float)Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            // Waits up to 1 ms, and only when no queued packet went out, so an idle loop does not
            // spin; Send and Dispose cut the wait short.
            if (!busy) _wake.WaitOne(1);
        }
        Close();
    }

    private bool Open()
    {
        var endPoint = Resolve();
        if (endPoint == null || !_manager.StartInManualMode(IPAddress.Any, IPAddress.IPv6Any, 0))
        {
            Report(LinkEvent.Closed(DisconnectCause.CannotConnect, $"The room service at {_host}:{_port} could not be reached."));
            return false;
        }
        // Only starts the attempt, with the hello bytes inside the connection request; success
        // arrives later through OnPeerConnected.
        _peer = _manager.Connect(endPoint, _hello);
        return true;
    }

    private IPEndPoint? Resolve()
    {
        try
        {
            // A literal address skips the name lookup. A name gives its first IPv4 address, as
            // IPv6 is switched off in the constructor, or null when it has none.
            var address = IPAddress.TryParse(_host, out var parsed)
                ? parsed
                : Dns.GetHostAddresses(_host).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork);
            return address == null ? null : new IPEndPoint(address, _port);
        }
        catch (SocketException)
        {
            return null;
        }
    }

    /// <summary>Sends what the main thread queued and a clock probe when one is due; true when anything went out.</summary>
    private bool Flush()
    {
        var peer = _peer;
        if (peer == null || peer.ConnectionState != LiteNetLib.ConnectionState.Connected) return false;
        var sent = false;
        while (_outgoing.TryDequeue(out var item))
        {
            peer.Send(item.Packet, DeliveryFor(peer, item.Packet.Length, item.Reliable));
            sent = true;
        }
        // A probe does not set sent, so the loop still takes its short wait after one.
        if (_clock.ProbeIfDue(_clock.Now) is { } probe)
        {
            _probe.Reset();
            probe.Write(_probe);
            peer.Send(_probe.WrittenSpan, DeliveryMethod.Unreliable);
        }
        return sent;
    }

    // Unreliable packets cannot be split, so a large one goes reliably.
    private static DeliveryMethod DeliveryFor(LiteNetPeer peer, int length, bool reliable) =>
        reliable || length > peer.GetMaxSinglePacketSize(DeliveryMethod.Unreliable) ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable;

    private void Close()
    {
        _peer?.Disconnect();
        _manager.ManualUpdate(0);
        _manager.Stop();
        // Report drops this if an end was already reported, so a timeout keeps its own cause
        // instead of ClientDisconnect.
        Report(LinkEvent.Closed(DisconnectCause.ClientDisconnect, "Disconnected."));
    }

    private void Report(LinkEvent item)
    {
        if (_reportedEnd) return;
        _reportedEnd = item.Kind == LinkEventKind.Disconnected;
        _incoming.Enqueue(item);
    }

    public override void OnPeerConnected(LiteNetPeer peer) => Report(LinkEvent.Connected);

    public override void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        var packet = Unread(reader);
        // A time answer that cannot be decoded makes TryReadTime return null, and the packet then
        // goes to the main thread like any other message.
        if (packet.Length > 0 && packet[0] == (byte)MessageCode.Time && TryReadTime(packet) is { } answer)
        {
            _clock.OnAnswer(answer, _clock.Now);
            return;
        }
        // With AutoRecycle on, the reader's buffer is reused after this callback, so the queued
        // message needs its own copy.
        Report(LinkEvent.Message(packet.ToArray()));
    }

    public override void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
        var (cause, text) = DisconnectReasons.Explain(disconnectInfo.Reason, RefusalOf(disconnectInfo));
        Report(LinkEvent.Closed(cause, text));
    }

    private static TimeMessage? TryReadTime(ReadOnlySpan<byte> packet)
    {
        try
        {
            return (TimeMessage)MessageDecoder.DecodeServerMessage(packet);
        }
        catch (ProtocolException)
        {
            return null;
        }
    }
}
