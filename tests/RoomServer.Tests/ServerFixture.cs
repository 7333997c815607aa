using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Multiplayer.Protocol;

namespace RoomServer.Tests;

/// <summary>A room server on a free loopback port plus the clients a test connects to it; all stopped on dispose.</summary>
internal sealed class ServerFixture : IDisposable
{
    private readonly List<RawClient> _clients = [];
    private readonly RecordingLogger _log = new();

    public ServerFixture(RoomServerOptions? options = null, TimeProvider? clock = null)
    {
        Server = LoopbackRoomServer.Start(options, clock, _log);
    }

    public RoomServer Server { get; }

    public ConcurrentQueue<(LogLevel Level, string Text)> Log => _log.Lines;

    public RawClient Connect(string nickName, string appVersion = "test-1")
    {
        var client = RawClient.Connect(Server.Port, nickName, appVersion);
        _clients.Add(client);
        return client;
    }

    public RawClient Adopt(RawClient client)
    {
        _clients.Add(client);
        return client;
    }

    /// <summary>Connects a client and creates a room with it.</summary>
    public RawClient CreateRoom(string nickName, string roomName, RoomSettings? settings = null, NetTable? playerProperties = null)
    {
        var client = Connect(nickName);
        client.Send(new CreateRoomRequest(roomName, settings ?? new RoomSettings(), playerProperties ?? new NetTable()));
        client.ExpectJoined();
        return client;
    }

    /// <summary>Connects a client and joins it to a room by name.</summary>
    public RawClient JoinRoom(string nickName, string roomName, string password = "")
    {
        var client = Connect(nickName);
        client.Send(new JoinRoomRequest(roomName, password, new NetTable()));
        client.ExpectJoined();
        return client;
    }

    public void Dispose()
    {
        foreach (var client in _clients) client.Dispose();
        Server.Dispose();
    }
}
