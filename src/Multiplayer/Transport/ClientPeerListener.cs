using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// The client end of a LiteNetLib connection to a room service: refuses incoming connections and ignores the
/// events a client has no use for, so a client only handles connecting, receiving and disconnecting.
/// </summary>
public abstract class ClientPeerListener : ILiteNetEventListener
{
    public abstract void OnPeerConnected(LiteNetPeer peer);

    public abstract void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod);

    public abstract void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo);

    /// <summary>The unread bytes of a received packet.</summary>
    protected static ReadOnlySpan<byte> Unread(NetDataReader reader) => reader.RawData.AsSpan(reader.Position, reader.AvailableBytes);

    /// <summary>The reason the server gave for ending the connection, if it gave one.</summary>
    protected static Refusal? RefusalOf(DisconnectInfo disconnectInfo) =>
        disconnectInfo.AdditionalData is { } data ? Refusal.TryRead(Unread(data)) : null;

    public void OnConnectionRequest(LiteConnectionRequest request) => request.Reject();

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
