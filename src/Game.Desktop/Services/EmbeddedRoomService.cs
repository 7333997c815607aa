using Multiplayer;
using Engine;
using RoomServer;

namespace Game.Desktop.Services;

/// <summary>
/// The room service inside the desktop program, on a loopback UDP port that stays the same from run to run, so a
/// second copy of the game finds it and both play in the same rooms.
/// </summary>
public sealed class EmbeddedRoomService : IDisposable
{
    /// <summary>The port asked for unless --room-port names another; beside the standalone service's 5055.</summary>
    public const int DefaultPort = 5056;

    public const string Loopback = "127.0.0.1";

    private readonly RoomServer.RoomServer server;

    private EmbeddedRoomService(RoomServer.RoomServer server) => this.server = server;

    /// <summary>
    /// Read from the running server, because Start asks for port 0 and the system picks the number.
    /// </summary>
    public RoomServerAddress Address => new(Loopback, server.Port);

    /// <summary>Starts the service on <paramref name="port"/> (0 for a free one); <c>PortInUseException</c> when another program holds it.</summary>
    public static EmbeddedRoomService Start(int port)
    {
        var server = new RoomServer.RoomServer(new RoomServerOptions { Port = port, BindAddress = Loopback },
            logger: ServiceLogBridge.For(nameof(RoomServer)));
        server.Start();
        return new EmbeddedRoomService(server);
    }

    public void Dispose() => server.Dispose();
}
