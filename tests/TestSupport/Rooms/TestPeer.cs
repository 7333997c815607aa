using Multiplayer;
using Multiplayer.Protocol;

namespace TestSupport;

/// <summary>
/// Another player in a test, speaking the room protocol directly: a <see cref="RoomPeer"/> on a loopback server,
/// with waits for what it should receive and everything it received and nobody expected yet kept.
/// </summary>
public class TestPeer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly RoomPeer peer;
    private readonly List<IMessage> unread = [];

    public TestPeer(int port, string nickName, string appVersion)
    {
        peer = new RoomPeer("127.0.0.1", port, nickName, appVersion);
        Assert.True(WaitUntil(() => peer.IsConnected), $"{nickName} could not connect.");
    }

    public int ActorNumber { get; private set; }

    public double ServerTime => peer.ServerTime;

    public void Send(IMessage request, bool reliable = true) => peer.Send(request, reliable);

    public JoinedRoomMessage Create(string roomName, RoomSettings? settings = null, NetTable? properties = null)
    {
        Send(new CreateRoomRequest(roomName, settings ?? new RoomSettings(), properties ?? new NetTable()));
        return Joined();
    }

    public JoinedRoomMessage Join(string roomName, NetTable? properties = null, RoomSettings? createSettings = null)
    {
        Send(new JoinRoomRequest(roomName, "", properties ?? new NetTable(), createSettings));
        return Joined();
    }

    public T Expect<T>(Func<T, bool>? match = null) where T : class, IMessage
    {
        T? found = null;
        Assert.True(WaitUntil(() => (found = Take(match)) != null), $"Never received a {typeof(T).Name}.");
        return found!;
    }

    /// <summary>Everything received and not yet expected.</summary>
    public IReadOnlyList<IMessage> Unread()
    {
        Drain();
        return unread.ToArray();
    }

    /// <summary>Takes every received message of type T, oldest first.</summary>
    public List<T> TakeAll<T>() where T : class, IMessage
    {
        Drain();
        var taken = unread.OfType<T>().ToList();
        unread.RemoveAll(m => m is T);
        return taken;
    }

    /// <summary>Polls until the condition holds: the messages come on the link's thread, at the network's pace.</summary>
    public bool WaitUntil(Func<bool> condition) => Eventually.Holds(() =>
    {
        Drain();
        return condition();
    }, Patience, pollMilliseconds: 2);

    public void Dispose()
    {
        peer.Dispose();
        GC.SuppressFinalize(this);
    }

    private JoinedRoomMessage Joined()
    {
        var joined = Expect<JoinedRoomMessage>();
        ActorNumber = joined.LocalActor;
        return joined;
    }

    private T? Take<T>(Func<T, bool>? match) where T : class, IMessage
    {
        Drain();
        var found = unread.OfType<T>().FirstOrDefault(m => match?.Invoke(m) ?? true);
        if (found != null) unread.Remove(found);
        return found;
    }

    private void Drain()
    {
        while (peer.TryReceive(out var message)) unread.Add(message!);
    }
}
