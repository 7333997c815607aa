using Multiplayer.Protocol;
using RoomServer;

namespace Benchmarks.Room;

/// <summary>What the room benchmarks share: a room server on 127.0.0.1 at a free port, and the hello its load clients send.</summary>
internal static class LoopbackRoomServer
{
    public static RoomServer.RoomServer Start(Action<ServerLogLevel, string> log)
    {
        var server = new RoomServer.RoomServer(new RoomServerOptions { Port = 0, BindAddress = "127.0.0.1", Log = log });
        server.Start();
        return server;
    }

    public static byte[] Hello(string nickName) => new Hello(ProtocolLimits.ProtocolVersion, "bench", nickName).ToBytes();
}
