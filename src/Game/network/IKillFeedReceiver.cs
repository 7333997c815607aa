using Multiplayer.Protocol;

namespace KVAR.Network;

/// <summary>What the network wrapper needs of the match's kill feed: it hands it every kill-feed event table.</summary>
public interface IKillFeedReceiver
{
    void OnMessageReceive(NetTable data);
}
