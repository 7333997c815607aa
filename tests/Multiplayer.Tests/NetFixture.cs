using Engine;
using Multiplayer.Protocol;
using TestSupport;

namespace Multiplayer.Tests;

/// <summary>
/// The headless engine, a room server on a free loopback port, and the peers a test adds; all torn down on dispose.
/// The server keeps the engine's manual clock, so room time moves with the frames the test runs.
/// </summary>
internal sealed class NetFixture : IDisposable
{
    public const string AppVersion = "tests-1";

    private readonly List<TestPeer> _peers = [];
    private RoomServer.RoomServer? _server;

    public NetFixture(bool offline = false)
    {
        Host = new HeadlessHost();
        Log.Written += Record;
        Offline = offline;
        Prefabs.Register(Probe.PrefabName, Probe.Build);
    }

    public HeadlessHost Host { get; }

    public bool Offline { get; }

    public List<string> Warnings { get; } = [];

    public RoomServer.RoomServer Server => _server ??= StartServer();

    public CallbackRecorder Recorder { get; } = new();

    /// <summary>Connects NetClient (or turns offline mode on) under this nick name and waits for OnConnected.</summary>
    public void ConnectLocal(string nickName = "local", int? port = null)
    {
        NetClient.NickName = nickName;
        NetClient.AddCallbackTarget(Recorder);
        if (Offline) NetClient.OfflineMode = true;
        else Assert.True(NetClient.Connect("127.0.0.1", port ?? Server.Port, AppVersion));
        Until(() => NetClient.IsConnected);
    }

    public void CreateLocalRoom(string name, RoomOptions? options = null)
    {
        Assert.True(NetClient.CreateRoom(name, options));
        Until(() => NetClient.InRoom);
    }

    public void JoinLocal(string name)
    {
        Assert.True(NetClient.JoinRoom(name));
        Until(() => NetClient.InRoom);
    }

    /// <summary>Another player, connected straight to the service or through <paramref name="port"/> (a proxy).</summary>
    public TestPeer Peer(string nickName, int? port = null)
    {
        var peer = new TestPeer(port ?? Server.Port, nickName, AppVersion);
        _peers.Add(peer);
        return peer;
    }

    /// <summary>Runs frames until the condition holds; fails the test after a generous wait.</summary>
    public void Until(Func<bool> condition, string? what = null) =>
        Assert.True(Host.RunUntil(condition, timeoutSeconds: 10), what ?? "The condition never came true.");

    /// <summary>Runs frames until a peer has received its copy of a marker event from NetClient, so earlier traffic has been handled.</summary>
    public void Settle(TestPeer witness)
    {
        var marker = (byte)Random.Shared.Next(200, 255);
        NetClient.RaiseEvent(marker, null, new RaiseEventOptions { Receivers = ReceiverGroup.All });
        Until(() => Recorder.Events.Any(e => e.Code == marker));
        witness.Expect<EventMessage>(m => m.Code == marker);
    }

    public void Dispose()
    {
        NetClient.Disconnect();
        Host.StepFrames(2);
        Log.Written -= Record;
        foreach (var peer in _peers) peer.Dispose();
        _server?.Dispose();
        Host.Dispose();
    }

    private RoomServer.RoomServer StartServer() => LoopbackRoomServer.Start(clock: Host.Clock);

    private void Record(LogLevel level, string text)
    {
        if (level != LogLevel.Line) lock (Warnings) Warnings.Add(text);
    }
}
