using Multiplayer;
using System.Net;
using System.Net.Sockets;
using Engine;
using LiteNetLib;
using Multiplayer.Protocol;

namespace Game.Desktop.Services;

/// <summary>
/// A short real handshake with a room service: a connection request with the room protocol's hello, then
/// hanging up. At start it checks in the background that a room service named on the command line answers (a
/// refusal counts), so a mistyped --room-server shows before a match fails to start; and it tells a running
/// copy of the game's room service (which accepts) from another program that holds the port (which says nothing).
/// </summary>
internal sealed class RoomServiceProbe : ILiteNetEventListener
{
    public enum Answer
    {
        None,
        Refused,
        Accepted,
    }

    private static readonly TimeSpan BackgroundPatience = TimeSpan.FromSeconds(5);
    private readonly ManualResetEventSlim answered = new();
    private Answer answer;

    public static void Start(RoomServerAddress address, string gameVersion) =>
        new Thread(() => WarnUnlessAnswered(address, gameVersion)) { IsBackground = true, Name = "Room service probe" }.Start();

    /// <summary>What the room service at <paramref name="address"/> says within <paramref name="patience"/>.</summary>
    public static Answer Ask(RoomServerAddress address, string gameVersion, TimeSpan patience)
    {
        var endPoint = Resolve(address);
        return endPoint == null ? Answer.None : new RoomServiceProbe().Run(endPoint, gameVersion, patience);
    }

    private static void WarnUnlessAnswered(RoomServerAddress address, string gameVersion)
    {
        if (Ask(address, gameVersion, BackgroundPatience) == Answer.None)
            Log.Warning($"The room service at {address} does not answer (nothing came back in {BackgroundPatience.TotalSeconds:0} s); " +
                        "matches cannot start until it does. Check the address given to --room-server.");
    }

    private Answer Run(IPEndPoint endPoint, string gameVersion, TimeSpan patience)
    {
        var manager = new LiteNetManager(this) { IPv6Enabled = false, DisconnectTimeout = (int)patience.TotalMilliseconds };
        if (!manager.StartInManualMode(IPAddress.Any, IPAddress.IPv6Any, 0))
            return Answer.None;
        manager.Connect(endPoint, new Hello(ProtocolLimits.ProtocolVersion, gameVersion, "probe").ToBytes());
        var deadline = DateTime.UtcNow + patience;
        while (!answered.IsSet && DateTime.UtcNow < deadline)
        {
            manager.PollEvents();
            manager.ManualUpdate(15);
            answered.Wait(15);
        }
        manager.DisconnectAll();
        manager.ManualUpdate(0);
        manager.Stop();
        return answer;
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

    public void OnPeerConnected(LiteNetPeer peer) => Answered(Answer.Accepted);

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        if (info.Reason == DisconnectReason.ConnectionRejected) Answered(Answer.Refused);
    }

    private void Answered(Answer given)
    {
        answer = given;
        answered.Set();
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
