/*
 * Lets a test script another player as a sequence of blocking calls. Drain moves what the RoomPeer
 * has received into _unread; Expect removes the first match and leaves the rest, so messages can
 * be awaited in another order than they arrived. Waiting polls on the calling thread and runs no
 * engine frames.
 */
using Multiplayer.Protocol;

namespace Multiplayer.Tests;

/// <summary>Another player in a test: a <see cref="RoomPeer"/> with waiting helpers and everything it received kept.</summary>
internal sealed class Peer : IDisposable
{
    private readonly RoomPeer _peer;
    private readonly List<IMessage> _unread = [];

    public Peer(int port, string nickName)
    {
        _peer = new RoomPeer("127.0.0.1", port, nickName, NetFixture.AppVersion);
        Assert.True(WaitUntil(() => _peer.IsConnected), $"{nickName} could not connect.");
    }

    /// <summary>
    /// Zero until Create or Join has been answered; leaving a room does not reset it.
    /// </summary>
    public int ActorNumber { get; private set; }

    public double ServerTime => _peer.ServerTime;

    public void Send(IMessage request) => _peer.Send(request);

    public JoinedRoomMessage Create(string roomName, RoomSettings? settings = null, NetTable? properties = null)
    {
        Send(new CreateRoomRequest(roomName, settings ?? new RoomSettings(), properties ?? new NetTable()));
        return Joined();
    }

    public JoinedRoomMessage Join(string roomName)
    {
        Send(new JoinRoomRequest(roomName, "", new NetTable()));
        return Joined();
    }

    public T Expect<T>(Func<T, bool>? match = null) where T : class, IMessage
    {
        T? found = null;
        Assert.True(WaitUntil(() => (found = Take(match)) != null), $"Never received a {typeof(T).Name}.");
        return found!;
    }

    /// <summary>
    /// Returns a snapshot and removes nothing, so the same messages can still be taken by Expect.
    /// </summary>
    public IReadOnlyList<IMessage> Unread()
    {
        Drain();
        return _unread.ToArray();
    }

    /// <summary>
    /// Tests the condition before the first sleep, so one that already holds returns at once;
    /// otherwise it polls about every 2 ms and gives up after ten seconds.
    /// </summary>
    public bool WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(2);
            Drain();
        }
        return true;
    }

    public void Dispose() => _peer.Dispose();

    private JoinedRoomMessage Joined()
    {
        var joined = Expect<JoinedRoomMessage>();
        ActorNumber = joined.LocalActor;
        return joined;
    }

    private T? Take<T>(Func<T, bool>? match) where T : class, IMessage
    {
        Drain();
        // Without a match function, the oldest unread message of type T is taken.
        var found = _unread.OfType<T>().FirstOrDefault(m => match?.Invoke(m) ?? true);
        if (found != null) _unread.Remove(found);
        return found;
    }

    private void Drain()
    {
        while (_peer.TryReceive(out var message)) _unread.Add(message!);
    }
}
