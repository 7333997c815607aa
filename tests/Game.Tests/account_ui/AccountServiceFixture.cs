/*
 * Starts one real account service for the tests that share the fixture and gives them direct
 * access to its mails, bans and accounts. The constructor configures and starts the service, the
 * members in between read the running service or its store, and Dispose stops it and removes the
 * temporary folder. Calls block on the asynchronous API because constructors, Dispose and the test
 * code using them are synchronous.
 */
using AccountServer.Hosting;
using AccountServer.Settings;
using AccountServer.Storage;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Tests.AccountUi;

/// <summary>The real account service on a loopback port, over a SQLite file in a temporary folder, with its outbox there too.</summary>
public class AccountServiceFixture : IDisposable
{
    public const string GameVersion = "7.3.1";

    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists when the settings
    /// below build their paths from it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("login-scene-").FullName;

    public AccountServiceFixture() : this(null)
    {
    }

    protected AccountServiceFixture(Action<AccountSettings>? adjust)
    {
        Running = AccountServiceHost.StartAsync(new AccountServiceOptions
        {
            Configure = settings =>
            {
                settings.GameVersion = GameVersion;
                // 4 is the lowest cost bcrypt accepts, which keeps the many registrations and
                // sign-ins fast.
                settings.Security.BcryptWorkFactor = 4;
                // The limits are raised far beyond what tests reach, since they share one service
                // and one loopback address and would otherwise block each other.
                settings.Limits.FailedSignInsPerName = 1000;
                settings.Limits.FailedSignInsPerAddress = 100_000;
                settings.Limits.CostlyRequestsPerAddress = 100_000;
                settings.Mail.OutboxFolder = Path.Combine(folder, "outbox");
                settings.Database = new DatabaseSettings
                {
                    Provider = DatabaseProvider.Sqlite,
                    ConnectionString = "Data Source=" + Path.Combine(folder, "accounts.db"),
                };
                // Runs last, so a derived fixture can override any of the settings above.
                adjust?.Invoke(settings);
            },
            ConfigureLogging = logging => logging.ClearProviders(),
        }).GetAwaiter().GetResult();
    }

    public RunningAccountService Running { get; }

    private Outbox Outbox => new(Running.OutboxFolder);

    public string BaseUrl => Running.BaseUrl;

    public IAccountStore Store => Running.Services.GetRequiredService<IAccountStore>();

    /// <summary>A folder for one test's own files (preferences), inside the fixture's folder.</summary>
    public string NewTestFolder() => Directory.CreateDirectory(Path.Combine(folder, "test-" + Guid.NewGuid().ToString("N"))).FullName;

    public string LatestVerificationLink(string email) => Outbox.LatestVerificationLink(email);

    public string LatestResetKey(string email) => Outbox.LatestResetKey(email);

    public int MailCount(string email) => Outbox.MailsTo(email).Count;

    /// <summary>Opens a mailed link the way the player's browser would.</summary>
    public static System.Net.HttpStatusCode Open(string link)
    {
        // HttpClient follows redirects by default, so the status is normally that of the page
        // finally reached.
        using var http = new HttpClient();
        return http.GetAsync(link).GetAwaiter().GetResult().StatusCode;
    }

    /// <summary>
    /// Returns the id of the new ban, which is what Unban takes.
    /// </summary>
    public long Ban(string name = "", string ip = "", string deviceId = "", long? accountId = null) =>
        Store.Bans.AddAsync(new NewBan(accountId, name, ip, deviceId, "Cheating", "Moderator Kim", DateTimeOffset.UtcNow))
            .GetAwaiter().GetResult();

    public void Unban(long banId) => Store.Bans.RemoveAsync(banId).GetAwaiter().GetResult();

    /// <summary>
    /// The account must exist: a lookup that finds nothing makes this throw.
    /// </summary>
    public long AccountId(string name) => Store.Accounts.FindByNameAsync(name).GetAwaiter().GetResult()!.Id;

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        // The service has to stop before the folder is deleted, because its open database file can
        // prevent the deletion.
        Running.StopAsync().GetAwaiter().GetResult();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left to the system's temporary-file cleaning.
        }
    }
}
