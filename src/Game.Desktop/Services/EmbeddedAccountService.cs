using AccountServer.Hosting;
using AccountServer.Settings;
using KVAR.Nimbo;

namespace Game.Desktop.Services;

/// <summary>
/// The account service inside the desktop program, on a free loopback port: accounts in one SQLite file of the
/// user's data folder, mails written to an outbox folder beside it. Its switches follow the game's own
/// configuration, so the two always agree.
/// </summary>
public sealed class EmbeddedAccountService : IDisposable
{
    public const string DatabaseFileName = "accounts.db";
    public const string OutboxFolderName = "outbox";

    private readonly RunningAccountService running;

    private EmbeddedAccountService(RunningAccountService running) => this.running = running;

    /// <summary>The address the scripts are served under, ending in "/".</summary>
    public string BaseUrl => running.BaseUrl;

    /// <summary>The full path of the folder the service writes its mails to.</summary>
    public string OutboxFolder => running.OutboxFolder;

    /// <summary>Starts the service and returns once it answers requests.</summary>
    public static EmbeddedAccountService Start(string dataFolder, zt_NimboProDataBase client, string gameVersion)
    {
        Directory.CreateDirectory(dataFolder);
        var options = new AccountServiceOptions
        {
            Urls = AccountServiceOptions.EmbeddedUrls,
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
