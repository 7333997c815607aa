/*
 * Connects one test client to a server over loopback and divides its work between two threads. The
 * test's thread queues packets and waits in WaitUntil or Expect; the pump thread sends the queue,
 * polls LiteNetLib and runs the callbacks that store messages and set the connection state. The
 * received list is guarded by locking on itself, and an event wakes the waiting test early.
 * Dispose has to end the pump before it stops the manager.
 */
using System.Collections.Concurrent;
using System.Net;
using LiteNetLib;
using Multiplayer;
using Multiplayer.Protocol;

namespace RoomServer.Tests;

/// <summary>
/// A bare protocol client for tests: its own LiteNetLib manager pumped on its own thread (which also does every
/// send), decoded server messages kept in arrival order for the test to wait on.
/// </summary>
internal sealed class RawClient : ClientPeerListener, IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly LiteNetManager _manager;
    private readonly ConcurrentQueue<(byte[] Packet, bool Reliable)> _outgoing = new();
    private readonly List<IMessage> _received = [];
    private readonly Thread _pump;
    /// <summary>
    /// Only a hint that something has changed: waiters check their condition again, whatever the
    /// event says.
    /// </summary>
    private readonly ManualResetEventSlim _settled = new();
    private volatile bool _stopping;
    private LiteNetPeer? _peer;

    public RawClient(int port, string nickName, string appVersion = "test-1", int protocolVersion = ProtocolLimits.ProtocolVersion, byte[]? helloBytes = null)
    {
        NickName = nickName;
        _manager = new LiteNetManager(this) { AutoRecycle = true, IPv6Enabled = false, DisconnectTimeout = 5000 };
        // In manual mode the library runs no threads of its own, so nothing is sent or reported
        // until Pump polls. Port 0 takes any free local port.
        _manager.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        // This only begins the handshake; the outcome arrives in a callback once the pump runs.
        // Given helloBytes replace the normal greeting, so a test can send one of its own making.
        _peer = _manager.Connect(new IPEndPoint(IPAddress.Loopback, port), helloBytes ?? new Hello(protocolVersion, appVersion, nickName).ToBytes());
        _pump = new Thread(Pump) { IsBackground = true, Name = "RawClient " + nickName };
        _pump.Start();
    }

    public string NickName { get; }

    public bool IsConnected { get; private set; }

    /// <summary>Set once the connection ended; holds the server's reason when it gave one.</summary>
    public Refusal? Refusal { get; private set; }

    public bool IsClosed { get; private set; }

    public int ActorNumber { get; private set; }

    /// <summary>
    /// Fails the test if no connection comes about within Patience; a test that expects a refusal
    /// uses the constructor and waits for IsClosed.
    /// </summary>
    public static RawClient Connect(int port, string nickName, string appVersion = "test-1")
    {
        var client = new RawClient(port, nickName, appVersion);
        Assert.True(client.WaitUntil(() => client.IsConnected), $"{nickName} could not connect.");
        return client;
    }

    public void Send(IMessage message, bool reliable = true) => SendRaw(MessageDecoder.Encode(message), reliable);

    public void SendRaw(byte[] packet, bool reliable = true) => _outgoing.Enqueue((packet, reliable));

    /// <summary>Waits for the next unconsumed message of type T that matches, and consumes it.</summary>
    public T Expect<T>(Func<T, bool>? match = null) where T : class, IMessage
    {
        T? found = null;
        var arrived = WaitUntil(() =>
        {
            lock (_received)
            {
                // Takes the oldest match and leaves the rest, so messages of other types or with
                // other contents can still be expected later, in any order.
                found = _received.OfType<T>().FirstOrDefault(m => match?.Invoke(m) ?? true);
                if (found != null) _received.Remove(found);
            }
            return found != null;
        });
        Assert.True(arrived, $"{NickName} never received a {typeof(T).Name}; got: {string.Join(", ", Received().Select(m => m.GetType().Name))}");
        return found!;
    }

    /// <summary>
    /// Also records the actor number from the answer, so ActorNumber stays 0 for a client whose
    /// join was not awaited here.
    /// </summary>
    public JoinedRoomMessage ExpectJoined()
    {
        var joined = Expect<JoinedRoomMessage>();
        ActorNumber = joined.LocalActor;
        return joined;
    }

    public IMessage[] Received()
    {
        lock (_received) return _received.ToArray();
    }

    public bool WaitUntil(Func<bool> condition) => Eventually.Holds(() =>
    {
        if (condition()) return true;
        // Waits at most 5 ms, so a signal lost to the Reset delays the next check only briefly.
        // This wait sets the pace, which is why Holds is given a poll time of 0.
        _settled.Wait(5);
        _settled.Reset();
        return false;
    }, Patience, pollMilliseconds: 0);

    public void Dispose()
    {
        _stopping = true;
        // The pump uses the manager until its current round ends, so it has to finish first.
        // Packets queued after its last pass are not sent.
        _pump.Join();
        _manager.Stop();
    }

    private void Pump()
    {
        while (!_stopping)
        {
            while (_outgoing.TryDequeue(out var item))
            {
                // After a disconnect the peer is null, and queued packets are taken out and
                // dropped.
                _peer?.Send(item.Packet, item.Reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
            }
            _manager.PollEvents();
            _manager.ManualUpdate(1);
            Thread.Sleep(1);
        }
    }

    public override void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        // Decoded before the callback returns, because AutoRecycle then takes the reader back.
        var message = MessageDecoder.DecodeServerMessage(Unread(reader));
        lock (_received) _received.Add(message);
        _settled.Set();
    }

    public override void OnPeerConnected(LiteNetPeer peer)
    {
        IsConnected = true;
        _settled.Set();
    }

    public override void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
        // The reason is stored before IsClosed is set, so a test that waits for IsClosed finds the
        // refusal in place.
        Refusal = RefusalOf(disconnectInfo);
        IsConnected = false;
        IsClosed = true;
        _peer = null;
        _settled.Set();
    }
}
