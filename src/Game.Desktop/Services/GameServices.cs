using Engine;
using KVAR.Account;
using KVAR.Admin;
using KVAR.Core.Settings;

namespace Game.Desktop.Services;

/// <summary>
/// The services the game talks to. The command line may name remote ones; the account configuration may name
/// a deployed account service; anything left unnamed is started here, on loopback, for the length of the run.
/// What was found or started is gathered in <see cref="Setup"/>, which the program hands to the game.
/// </summary>
public sealed class GameServices : IDisposable
{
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
        services.StartRoomService(options);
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
            account = EmbeddedAccountService.Start(dataFolder, configuration, gameVersion, port);
        }
        catch (Exception error) when (error is IOException or InvalidOperationException or UnauthorizedAccessException
                                          or System.Data.Common.DbException)
        {
            Log.Error("The account service on this computer could not start: " + error.Message);
            return;
        }
        configuration.PhpHostPath = account.BaseUrl;
    }

    private void StartRoomService(DesktopOptions options)
    {
        if (options.RoomServer != null)
            RoomServiceProbe.Start(options.RoomServer, gameVersion: "probe");
        RoomServer = options.RoomServer ?? TryStartEmbeddedRoomService();
        if (RoomServer == null) return;
        Log.Line("Room service: udp://" + RoomServer);
    }

    private RoomServerAddress? TryStartEmbeddedRoomService()
    {
        try
        {
            rooms = EmbeddedRoomService.Start();
            return rooms.Address;
        }
        catch (Exception error) when (error is System.Net.Sockets.SocketException or IOException or InvalidOperationException)
        {
            Log.Error("The room service on this computer could not start: " + error.Message);
            return null;
        }
    }
}
