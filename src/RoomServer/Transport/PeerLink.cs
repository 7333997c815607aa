using LiteNetLib;
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>A session's LiteNetLib peer.</summary>
internal sealed class PeerLink(LiteNetPeer peer) : IClientLink
{
    public string Address { get; } = peer.ToString();

    public void Send(ReadOnlySpan<byte> packet, bool reliable)
    {
        // Unreliable packets cannot be split, so one that grew past the MTU while relayed goes reliably.
        var unreliableFits = packet.Length <= peer.GetMaxSinglePacketSize(DeliveryMethod.Unreliable);
        peer.Send(packet, reliable || !unreliableFits ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
    }

    public void Close(Refusal reason) => peer.Disconnect(reason.ToArray());
}
