/*
 * Runs a room server within the game's own process: Start binds and starts it, the returned
 * wrapper owns it, and Dispose ends it.
 */
using Engine;
using RoomServer;

namespace Game.Desktop.Services;

/// <summary>The room service inside the desktop program, on a free loopback UDP port.</summary>
public sealed class EmbeddedRoomService : IDisposable
{
    private const string Loopback = "127.0.0.1";

    private readonly RoomServer.RoomServer server;

    private EmbeddedRoomService(RoomServer.RoomServer server) => this.server = server;

    /// <summary>
    /// Read from the running server, because Start asks for port 0 and the system picks the number.
    /// </summary>
    public RoomServerAddress Address => new(Loopback, server.Port);

    public static EmbeddedRoomService Start()
    {
        var server = new RoomServer.RoomServer(new RoomServerOptions { Port = 0, BindAddress = Loopback },
            logger: ServiceLogBridge.For(nameof(RoomServer)));
        server.Start();
        return new EmbeddedRoomService(server);
    }

    public void Dispose() => server.Dispose();
}
