/*
 * Start launches a thread that resolves the host, sends one connection request and drives the
 * network manager by hand until an answer or the deadline. The manager calls the listener methods
 * from within that loop, and they report back only by setting the answered event. The caller
 * neither waits nor gets a result: the outcome is a warning in the log or silence.
 */
using System.Net;
using System.Net.Sockets;
using Engine;
using LiteNetLib;
using Multiplayer.Protocol;

namespace Game.Desktop.Services;

/// <summary>
/// Checks at start, in the background, that a room service named on the command line answers, and says so in
/// the log when it does not: otherwise a mistyped --room-server shows only once a match fails to start. Any
/// answer counts, a refusal too; the probe then hangs up.
/// </summary>
internal sealed class RoomServiceProbe : ILiteNetEventListener
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    private readonly ManualResetEventSlim answered = new();

    /// <summary>
    /// A background thread does not keep the process alive, so quitting need not wait for an
    /// unfinished probe.
    /// </summary>
    public static void Start(RoomServerAddress address, string gameVersion) =>
        new Thread(() => new RoomServiceProbe().Run(address, gameVersion)) { IsBackground = true, Name = "Room service probe" }.Start();

    private void Run(RoomServerAddress address, string gameVersion)
    {
        var endPoint = Resolve(address);
        if (endPoint == null)
            return;
        var manager = new LiteNetManager(this) { IPv6Enabled = false, DisconnectTimeout = (int)Patience.TotalMilliseconds };
        // In manual mode the manager runs no threads of its own, so packets move only while the
        // loop below polls and updates it.
        if (!manager.StartInManualMode(IPAddress.Any, IPAddress.IPv6Any, 0))
            return;
        manager.Connect(endPoint, new Hello(ProtocolLimits.ProtocolVersion, gameVersion, "probe").ToBytes());
        var deadline = DateTime.UtcNow + Patience;
        // Each round tells the manager that 15 ms passed and then waits up to that long, so 5 s
        // allows about 333 rounds; an answer ends the wait at once.
        while (!answered.IsSet && DateTime.UtcNow < deadline)
        {
            manager.PollEvents();
            manager.ManualUpdate(15);
            answered.Wait(15);
        }
        manager.DisconnectAll();
        manager.ManualUpdate(0);
        manager.Stop();
        if (!answered.IsSet)
            Log.Warning($"The room service at {address} does not answer (nothing came back in {Patience.TotalSeconds:0} s); " +
                        "matches cannot start until it does. Check the address given to --room-server.");
    }

    private static IPEndPoint? Resolve(RoomServerAddress address)
    {
        try
        {
            // A literal address skips the DNS lookup. A name with no IPv4 address makes First
            // throw InvalidOperationException, which the catch below reports like a failed lookup.
            var ip = IPAddress.TryParse(address.Host, out var literal)
                ? literal
                : Dns.GetHostAddresses(address.Host).First(a => a.AddressFamily == AddressFamily.InterNetwork);
            return new IPEndPoint(ip, address.Port);
        }
        catch (Exception error) when (error is SocketException or InvalidOperationException)
        {
            Log.Warning($"The room service host \"{address.Host}\" cannot be found ({error.Message}); matches cannot start. " +
                        "Check the address given to --room-server.");
            return null;
        }
    }

    public void OnPeerConnected(LiteNetPeer peer) => answered.Set();

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        // A rejection proves that something answered; other reasons, such as a timeout, leave the
        // event unset so that the warning follows.
        if (info.Reason == DisconnectReason.ConnectionRejected) answered.Set();
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency)
    {
    }

    /// <summary>
    /// The probe only dials out, so incoming connection requests are turned away.
    /// </summary>
    public void OnConnectionRequest(LiteConnectionRequest request) => request.Reject();

    public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress)
    {
    }

    public void OnMessageDelivered(LiteNetPeer peer, object userData)
    {
    }
}
