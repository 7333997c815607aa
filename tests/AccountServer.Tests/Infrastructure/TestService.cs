using AccountServer.Hosting;
using AccountServer.Settings;
using AccountServer.Storage;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace AccountServer.Tests.Infrastructure;

/// <summary>A real account service on a loopback port, over a fresh SQLite file or PostgreSQL schema.</summary>
public sealed class TestService : IAsyncDisposable
{
    public const string Secret = "test-secret-5d1e";

    private readonly string folder;
    private readonly string? schema;

    private TestService(RunningAccountService running, string folder, string? schema, LogCollector logs, bool encrypted)
    {
        Running = running;
        this.folder = folder;
        this.schema = schema;
        Logs = logs;
        Encrypted = encrypted;
        Outbox = new Outbox(running.OutboxFolder);
        Http = new HttpClient { BaseAddress = new Uri(running.BaseUrl), Timeout = TimeSpan.FromSeconds(60) };
    }

    public RunningAccountService Running { get; }

    public bool Encrypted { get; }

    public HttpClient Http { get; }

    public Outbox Outbox { get; }

    public LogCollector Logs { get; }

    public IAccountStore Store => Running.Services.GetRequiredService<IAccountStore>();

    /// <summary>The database folder; a second service started with the same settings sees the same data.</summary>
    public string Folder => folder;

    public static async Task<TestService> StartAsync(
        StoreProvider store, bool encrypted, Action<AccountSettings>? adjust = null, string? reuseFolder = null)
    {
        var folder = reuseFolder ?? Directory.CreateTempSubdirectory("account-tests-").FullName;
        var schema = store == StoreProvider.PostgreSql ? PostgresServer.NewSchema() : null;
        var logs = new LogCollector();
        var running = await AccountServiceHost.StartAsync(new AccountServiceOptions
        {
            Configure = settings =>
            {
                Defaults(settings, store, encrypted, folder, schema);
                adjust?.Invoke(settings);
            },
            ConfigureLogging = logging =>
            {
                logging.ClearProviders();
                logging.AddProvider(logs);
            },
        });
        return new TestService(running, folder, schema, logs, encrypted);
    }

    public TestClient NewClient() => new(this);

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Running.StopAsync();
        if (schema is not null) await PostgresServer.DropSchemaAsync(schema);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left to the system's temporary-file cleaning.
        }
    }

    private static void Defaults(AccountSettings settings, StoreProvider store, bool encrypted, string folder, string? schema)
    {
        settings.SecretKey = Secret;
        settings.Encryption = encrypted;
        settings.GameVersion = "2.5";
        settings.Security.BcryptWorkFactor = 4;
        settings.Limits.CostlyRequestsPerAddress = 1_000_000;
        settings.Limits.FailedSignInsPerAddress = 1_000_000;
        settings.Mail.OutboxFolder = Path.Combine(folder, "outbox");
        settings.Database = store == StoreProvider.Sqlite
            ? new DatabaseSettings { Provider = DatabaseProvider.Sqlite, ConnectionString = $"Data Source={Path.Combine(folder, "accounts.db")}" }
            : new DatabaseSettings { Provider = DatabaseProvider.PostgreSql, ConnectionString = PostgresServer.ConnectionString, Schema = schema! };
    }
}
