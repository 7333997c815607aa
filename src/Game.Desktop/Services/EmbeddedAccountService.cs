using AccountServer.Hosting;
using AccountServer.Settings;
using Engine;
using ProgramLifetime;
using KVAR.Account;
using KVAR.AccountUi;
using KVAR.Admin;

namespace Game.Desktop.Services;

/// <summary>
/// The account service inside the desktop program, on a loopback port that stays the same from run to run (so
/// a mailed verification link still works after a restart and a second copy of the game finds it), or on a free
/// one when another program holds it:
/// accounts in one SQLite file of the user's data folder, mails written to an outbox folder beside it. Its
/// switches follow the game's own configuration, so the two always agree.
/// </summary>
public sealed class EmbeddedAccountService : IDisposable
{
    public const string DatabaseFileName = "accounts.db";
    public const string OutboxFolderName = "outbox";

    /// <summary>The port asked for unless --account-port names another; beside the standalone service's 5080.</summary>
    public const int DefaultPort = 5081;

    private readonly RunningAccountService running;

    private EmbeddedAccountService(RunningAccountService running) => this.running = running;

    /// <summary>The address the scripts are served under, ending in "/".</summary>
    public string BaseUrl => running.BaseUrl;

    /// <summary>The full path of the folder the service writes its mails to.</summary>
    public string OutboxFolder => running.OutboxFolder;

    /// <summary>The address a service on <paramref name="port"/> of loopback serves its scripts under.</summary>
    public static string BaseUrlOn(int port) => $"http://127.0.0.1:{port.ToString(System.Globalization.CultureInfo.InvariantCulture)}/";

    /// <summary>
    /// Starts the service on <paramref name="port"/> of loopback (0 for a free one) and returns once it answers
    /// requests; <see cref="PortInUseException"/> when another program holds the port.
    /// </summary>
    public static EmbeddedAccountService Start(string dataFolder, zt_NimboProDataBase client, string gameVersion, int port)
    {
        Directory.CreateDirectory(dataFolder);
        var options = new AccountServiceOptions
        {
            Urls = BaseUrlOn(port).TrimEnd('/'),
            Configure = settings => Apply(settings, dataFolder, client, gameVersion),
            ConfigureLogging = ServiceLogBridge.ReplaceProviders,
        };
        return new EmbeddedAccountService(AccountServiceHost.StartAsync(options).GetAwaiter().GetResult());
    }

    public void Dispose() => running.StopAsync().GetAwaiter().GetResult();

    private static void Apply(AccountSettings settings, string dataFolder, zt_NimboProDataBase client, string gameVersion)
    {
        settings.SecretKey = client.SecretKey;
        settings.Encryption = client.PeerToPeerEncryption;
        settings.RequireEmailVerification = client.RequiredEmailVerification;
        settings.AllowSharedEmail = client.CanRegisterSameEmail;
        settings.GameVersion = gameVersion;
        settings.OpeningCoins = zt_NimboKVAR.GetLocalUserInitialCoins();
        // No real store sells coins to a local game: its own stand-in confirms what it sells.
        settings.Purchases.Verifier = ReceiptVerifierKind.StandIn;
        // Mailed links must reach this very process, wherever it is bound.
        settings.PublicBaseUrl = "";
        settings.Database = new DatabaseSettings
        {
            Provider = DatabaseProvider.Sqlite,
            ConnectionString = "Data Source=" + Path.Combine(dataFolder, DatabaseFileName),
        };
        settings.Mail.Delivery = MailDelivery.Outbox;
        settings.Mail.OutboxFolder = Path.Combine(dataFolder, OutboxFolderName);
    }
}
