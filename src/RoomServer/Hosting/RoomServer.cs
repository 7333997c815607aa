using System.Net;

namespace RoomServer;

/// <summary>
/// The room service, hostable in any process: <c>Start()</c> binds and runs it on its own thread and returns the
/// bound port (ask for port 0 to get a free one); <c>Stop()</c> tells every client and ends the thread.
/// </summary>
public sealed class RoomServer : IDisposable
{
    private readonly ServerLog _log;
    private readonly ServerLoop _loop;
    private readonly IRoomDirectory _directory;

    /// <param name="clock">What the room clock, flood limits and rejoin windows count on; the wall clock unless a test moves one by hand.</param>
    /// <param name="logger">Where the server says what it does; nowhere when none is given.</param>
    public RoomServer(RoomServerOptions? options = null, TimeProvider? clock = null, Microsoft.Extensions.Logging.ILogger? logger = null)
    {
        Options = options ?? new RoomServerOptions();
        _log = new ServerLog(logger);
        _directory = Options.Redis.Length > 0 ? new ClusterDirectory(Options, _log) : SoloDirectory.Instance;
        _loop = new ServerLoop(new ServerCore(new ServerContext(Options, _log, clock ?? TimeProvider.System, _directory)), Options, _log);
    }

    public RoomServerOptions Options { get; }

    /// <summary>The UDP port the server listens on, once started.</summary>
    public int Port { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>Clients connected as of the server's last pass (updated every few milliseconds).</summary>
    public int ConnectedClients => _loop.ConnectedClients;

    public int RoomCount => _loop.RoomCount;

    public int Start()
    {
        if (IsRunning) return Port;
        if (!IPAddress.TryParse(Options.BindAddress, out var address))
        {
            throw new ArgumentException($"\"{Options.BindAddress}\" is not an IP address to listen on.");
        }
        _directory.Connect();
        try
        {
            Port = _loop.Start(address, Options.Port);
            _directory.Register(Port);
        }
        catch
        {
            _loop.Stop();
            _directory.Leave();
            throw;
        }
        IsRunning = true;
        _log.Info($"Room service listening on udp://{address}:{Port}.");
        return Port;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _loop.Stop();
        _directory.Leave();
        _log.Info("Room service stopped.");
    }

    public void Dispose() => Stop();
}
