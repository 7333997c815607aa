using Multiplayer;
using Engine;
using ProgramLifetime;
using KVAR.Account;
using KVAR.Admin;
using KVAR.Core.Settings;

namespace Game.Desktop.Services;

/// <summary>
/// The services the game talks to. The command line may name remote ones; the account configuration may name
/// a deployed account service; anything left unnamed is started here, on loopback, for the length of the run,
/// on its usual port. When another copy of the game already serves that port (it answers the service's own
/// handshake), this copy uses that copy's service, so two windows on one computer meet in the same rooms; when
/// another program holds it, a free port is taken with a warning. What was found or started is gathered in
/// <see cref="Setup"/>, which the program hands to the game.
/// </summary>
public sealed class GameServices : IDisposable
{
    /// <summary>How long a service on the usual port may take to answer before it counts as another program's.</summary>
    private static readonly TimeSpan HandshakePatience = TimeSpan.FromSeconds(2);

    private EmbeddedAccountService? account;
    private EmbeddedRoomService? rooms;

    private GameServices()
    {
    }

    /// <summary>The account service's script folder, ending in "/"; empty when there is no configuration.</summary>
    public string AccountUrl { get; private set; } = "";

    public RoomServerAddress? RoomServer { get; private set; }

    public bool AccountServiceEmbedded => account != null;

    public bool RoomServiceEmbedded => rooms != null;

    /// <summary>The run's setup for the game: the room service and the local mail outbox.</summary>
    public GameSetup Setup => new()
    {
        OutboxFolder = account?.OutboxFolder ?? "",
        RoomServiceHost = RoomServer?.Host ?? "",
        RoomServicePort = RoomServer?.Port ?? 0,
    };

    /// <summary>
    /// Starts what is needed and points the game's account configuration at it. A service that cannot start is
    /// reported in the log; the sign-in scene then shows that it cannot reach it.
    /// </summary>
    public static GameServices Start(DesktopOptions options, string dataFolder, string gameVersion)
    {
        var services = new GameServices();
        services.StartAccountService(options, dataFolder, gameVersion);
        services.StartRoomService(options, gameVersion);
        return services;
    }

    public void Dispose()
    {
        account?.Dispose();
        account = null;
        rooms?.Dispose();
        rooms = null;
    }

    private void StartAccountService(DesktopOptions options, string dataFolder, string gameVersion)
    {
        var configuration = zt_NimboProDataBase.Instance;
        if (configuration == null)
        {
            Log.Error($"The account configuration \"{zt_NimboProDataBase.ObjectName}\" is missing; signing in is not possible.");
            return;
        }
        if (options.AccountUrl != null)
            configuration.PhpHostPath = options.AccountUrl.AbsoluteUri;
        else if (configuration.UsesEmbeddedService)
            TryStartEmbeddedAccountService(configuration, dataFolder, gameVersion, options.AccountPort);
        AccountUrl = configuration.GetPhpFolder;
        Log.Line("Account service: " + AccountUrl);
    }

    private void TryStartEmbeddedAccountService(zt_NimboProDataBase configuration, string dataFolder, string gameVersion, int port)
    {
        try
        {
            configuration.PhpHostPath = StartOrShareAccountService(configuration, dataFolder, gameVersion, port);
        }
        catch (Exception error) when (error is IOException or InvalidOperationException or UnauthorizedAccessException
                                          or System.Data.Common.DbException)
        {
            Log.Error("The account service on this computer could not start: " + error.Message);
        }
    }

    private string StartOrShareAccountService(zt_NimboProDataBase configuration, string dataFolder, string gameVersion, int port)
    {
        try
        {
            account = EmbeddedAccountService.Start(dataFolder, configuration, gameVersion, port);
            return account.BaseUrl;
        }
        catch (PortInUseException)
        {
            var running = EmbeddedAccountService.BaseUrlOn(port);
            if (AccountServiceProbe.IsGameService($"{running}{configuration.InitPhp}.php", gameVersion, HandshakePatience))
            {
                Log.Line($"Another copy of the game serves accounts on {running}: this copy uses it too.");
                return running;
            }
            account = EmbeddedAccountService.Start(dataFolder, configuration, gameVersion, port: 0);
            Log.Warning($"Port {port} is taken by another program: the account service on this computer uses {account.BaseUrl} " +
                        "for this run, so links mailed now work only while this copy of the game is open.");
            return account.BaseUrl;
        }
    }

    private void StartRoomService(DesktopOptions options, string gameVersion)
    {
        if (options.RoomServer != null)
            RoomServiceProbe.Start(options.RoomServer, gameVersion: "probe");
        RoomServer = options.RoomServer ?? TryStartEmbeddedRoomService(options.RoomPort, gameVersion);
        if (RoomServer == null) return;
        Log.Line("Room service: udp://" + RoomServer);
    }

    private RoomServerAddress? TryStartEmbeddedRoomService(int port, string gameVersion)
    {
        try
        {
            return StartOrShareRoomService(port, gameVersion);
        }
        catch (Exception error) when (error is System.Net.Sockets.SocketException or IOException or InvalidOperationException)
        {
            Log.Error("The room service on this computer could not start: " + error.Message);
            return null;
        }
    }

    private RoomServerAddress StartOrShareRoomService(int port, string gameVersion)
    {
        try
        {
            rooms = EmbeddedRoomService.Start(port);
            return rooms.Address;
        }
        catch (PortInUseException)
        {
            var running = new RoomServerAddress(EmbeddedRoomService.Loopback, port);
            if (RoomServiceProbe.Ask(running, gameVersion, HandshakePatience) == RoomServiceProbe.Answer.Accepted)
            {
                Log.Line($"Another copy of the game serves rooms on udp://{running}: this copy plays there too.");
                return running;
            }
            rooms = EmbeddedRoomService.Start(port: 0);
            Log.Warning($"UDP port {port} is taken by another program: the room service on this computer uses udp://{rooms.Address} " +
                        "for this run, where other copies of the game will not find it.");
            return rooms.Address;
        }
    }
}
