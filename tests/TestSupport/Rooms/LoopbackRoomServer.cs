using RoomServer;

namespace TestSupport;

/// <summary>Room servers for tests: on 127.0.0.1 at a free port, started, quiet unless given a log.</summary>
public static class LoopbackRoomServer
{
    /// <param name="clock">The clock the server's room time runs on; a test's manual one keeps it in step with the frames.</param>
    public static RoomServer.RoomServer Start(RoomServerOptions? options = null, TimeProvider? clock = null,
        Microsoft.Extensions.Logging.ILogger? log = null)
    {
        var chosen = (options ?? new RoomServerOptions()) with { Port = 0, BindAddress = "127.0.0.1" };
        var server = new RoomServer.RoomServer(chosen, clock, log);
        server.Start();
        return server;
    }
}
