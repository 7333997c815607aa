using KVAR;
using Multiplayer;
using Multiplayer.Protocol;

namespace Game.Tests.network;

/// <summary>Another player of a network test, speaking the protocol directly, in a team of the match room.</summary>
public sealed class GamePeer : IDisposable
{
    private readonly RoomPeer peer;
    private readonly List<IMessage> unread = [];

    public GamePeer(int port, string nickName, string team, string roomName, string appVersion)
    {
        peer = new RoomPeer("127.0.0.1", port, nickName, appVersion);
        Assert.True(WaitUntil(() => peer.IsConnected), $"{nickName} could not connect.");
        var properties = new NetTable { { PropertiesKeys.TeamKey, team } };
        peer.Send(new JoinRoomRequest(roomName, "", properties, new RoomSettings()));
        ActorNumber = Expect<JoinedRoomMessage>().LocalActor;
    }

    public int ActorNumber { get; }

    public void Send(IMessage request) => peer.Send(request);

    /// <summary>Sends a chat line as the game does: to everybody, with this player as the sender.</summary>
    public void Chat(string text, zt_RoomChat.MessageTarget target) =>
        Send(new RaiseEventRequest(PropertiesKeys.ChatEvent,
            new NetTable { { "sender", new PlayerRef(ActorNumber) }, { "target", (int)target }, { "chat", text } }, ReceiverGroup.All));

    public T Expect<T>(Func<T, bool>? match = null) where T : class, IMessage
    {
        T? found = null;
        Assert.True(WaitUntil(() =>
        {
            found = unread.OfType<T>().FirstOrDefault(m => match?.Invoke(m) ?? true);
            if (found != null) unread.Remove(found);
            return found != null;
        }), $"Never received a {typeof(T).Name}.");
        return found!;
    }

    /// <summary>Everything received and not yet expected.</summary>
    public IReadOnlyList<IMessage> Unread()
    {
        while (peer.TryReceive(out var message)) unread.Add(message!);
        return unread.ToArray();
    }

    public void Dispose() => peer.Dispose();

    private bool WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(2);
            while (peer.TryReceive(out var message)) unread.Add(message!);
        }
        return true;
    }
}
