using Multiplayer.Protocol;
using RoomServer;
using TestSupport;

namespace Multiplayer.Tests;

/// <summary>
/// A throw-away Redis, room servers on loopback sharing it, and the headless client of <see cref="NetFixture"/>;
/// all torn down on dispose. Servers expire quickly so a killed one leaves the directory within the test.
/// </summary>
internal sealed class ClusterFixture : IDisposable
{
    public const int ExpirySeconds = 2;

    private readonly List<RoomServer.RoomServer> _servers = [];
    private readonly List<RoomServerProcess> _processes = [];

    public ClusterFixture(int servers)
    {
        Redis = new ThrowAwayRedis();
        for (var i = 0; i < servers; i++) StartServer();
    }

    public ThrowAwayRedis Redis { get; }

    public NetFixture Net { get; } = new();

    public RoomServer.RoomServer this[int index] => _servers[index];

    /// <param name="publicHost">The address the server tells the cluster to send its clients to.</param>
    public RoomServer.RoomServer StartServer(string publicHost = "127.0.0.1")
    {
        var server = LoopbackRoomServer.Start(new RoomServerOptions { Redis = Redis.Address, ServerExpirySeconds = ExpirySeconds, PublicHost = publicHost });
        _servers.Add(server);
        return server;
    }

    /// <summary>A room server in a process of its own, so that the test can kill it.</summary>
    public RoomServerProcess StartServerProcess()
    {
        var process = new RoomServerProcess(typeof(ClusterFixture).Assembly, Redis.Address, ExpirySeconds);
        _processes.Add(process);
        return process;
    }

    public TestPeer Peer(string nickName, RoomServer.RoomServer server) => Net.Peer(nickName, server.Port);

    /// <summary>The rooms NetClient's lobby lists now, from every update it received.</summary>
    public HashSet<string> ListedRooms()
    {
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var room in Net.Recorder.RoomLists.SelectMany(list => list))
        {
            if (room.RemovedFromList) listed.Remove(room.Name);
            else listed.Add(room.Name);
        }
        return listed;
    }

    /// <summary>Whether a peer watching a lobby has been told the room is there (true) or gone (false), by its newest word.</summary>
    public static bool? LastWordOn(TestPeer watcher, string roomName, List<RoomListEntry> seen)
    {
        seen.AddRange(watcher.TakeAll<RoomListMessage>().SelectMany(list => list.Rooms));
        var last = seen.LastOrDefault(room => room.Name == roomName);
        return last == null ? null : !last.Removed;
    }

    public void Dispose()
    {
        Net.Dispose();
        foreach (var process in _processes) process.Dispose();
        foreach (var server in _servers) server.Dispose();
        Redis.Dispose();
    }
}
