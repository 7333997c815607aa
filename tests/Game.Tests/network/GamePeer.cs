using Multiplayer.Protocol;
using TestSupport;
using KVAR.Network;

namespace Game.Tests.network;

/// <summary>Another player of a network test, speaking the protocol directly, in a team of the match room.</summary>
public sealed class GamePeer : TestPeer
{
    public GamePeer(int port, string nickName, string team, string roomName, string appVersion) : base(port, nickName, appVersion) =>
        Join(roomName, new NetTable { { PropertiesKeys.TeamKey, team } }, new RoomSettings());

    /// <summary>Sends a chat line as the game does: to everybody, naming this player as the sender unless it claims another.</summary>
    public void Chat(string text, zt_RoomChat.MessageTarget target, int? claimedSender = null) =>
        Send(new RaiseEventRequest(PropertiesKeys.ChatEvent,
            new NetTable { { "sender", new PlayerRef(claimedSender ?? ActorNumber) }, { "target", (int)target }, { "chat", text } }, ReceiverGroup.All));
}
