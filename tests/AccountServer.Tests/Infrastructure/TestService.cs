using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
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

    /// <summary>The stand-in store's products: 500 coins of kind 1, and 5 of kind 0.</summary>
    public const string CoinPack = "coins_500";
    public const string SmallCoinPack = "coins_5";

    private readonly string folder;
    private readonly string? schema;
    private readonly bool ownsDatabase;

    private TestService(RunningAccountService running, string folder, string? schema, LogCollector logs, bool encrypted, bool ownsDatabase)
    {
        Running = running;
        this.folder = folder;
        this.schema = schema;
        this.ownsDatabase = ownsDatabase;
        Logs = logs;
        Encrypted = encrypted;
        Outbox = new Outbox(running.OutboxFolder);
        Http = new HttpClient { BaseAddress = new Uri(running.BaseUrl), Timeout = TimeSpan.FromSeconds(60) };
    }

    public RunningAccountService Running { get; }

    public bool Encrypted { get; }

    public HttpClient Http { get; }

    /// <summary>A client whose connections start from <paramref name="address"/> (any 127.x.y.z reaches the service).</summary>
    public HttpClient HttpFrom(string? address) => address is null ? Http : fromAddresses.GetOrAdd(address, local =>
        new HttpClient(new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancellation) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    // Binding before connecting fixes the source address the service sees; port 0
                    // lets the system pick a free port.
                    socket.Bind(new IPEndPoint(IPAddress.Parse(local), 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    // Until a NetworkStream owns the socket, nothing else would close it after a
                    // failed bind or connect.
                    socket.Dispose();
                    throw;
                }
            },
        })
        { BaseAddress = Http.BaseAddress, Timeout = Http.Timeout });

    /// <summary>
    /// Keeps one client per source address, so later calls reuse its connections and DisposeAsync
    /// can find them.
    /// </summary>
    private readonly ConcurrentDictionary<string, HttpClient> fromAddresses = new();

    public Outbox Outbox { get; }

    public LogCollector Logs { get; }

    /// <summary>
    /// Goes straight to storage, past the HTTP interface and its checks, for setting up or
    /// inspecting data.
    /// </summary>
    public IAccountStore Store => Running.Services.GetRequiredService<IAccountStore>();

    /// <summary>The database folder; a second service started with the same settings sees the same data.</summary>
    public string Folder => folder;

    /// <param name="besides">Another instance whose database this one shares, as instances behind one address do; that one owns it.</param>
    public static async Task<TestService> StartAsync(
        StoreProvider store, bool encrypted, Action<AccountSettings>? adjust = null, string? reuseFolder = null,
        Action<IServiceCollection>? services = null, TestService? besides = null)
    {
        var folder = besides?.folder ?? reuseFolder ?? Directory.CreateTempSubdirectory("account-tests-").FullName;
        var schema = besides is not null ? besides.schema : store == StoreProvider.PostgreSql ? PostgresServer.NewSchema() : null;
        var logs = new LogCollector();
        var running = await AccountServiceHost.StartAsync(new AccountServiceOptions
        {
            Configure = settings =>
            {
                Defaults(settings, store, encrypted, folder, schema);
                adjust?.Invoke(settings);
            },
            ConfigureServices = services,
            ConfigureLogging = logging =>
            {
                logging.ClearProviders();
                logging.AddProvider(logs);
            },
        });
        return new TestService(running, folder, schema, logs, encrypted, ownsDatabase: besides is null);
    }

    /// <summary>A new run of the game; <paramref name="fromAddress"/> picks the loopback address it connects from.</summary>
    public TestClient NewClient(string? fromAddress = null) => new(this, fromAddress);

    /// <summary>A loopback address no other client of the test run connects from.</summary>
    public static string NewAddress()
    {
        var n = Interlocked.Increment(ref addresses);
        return $"127.{1 + n / 62500 % 250}.{n / 250 % 250}.{1 + n % 250}";
    }

    private static int addresses;

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        foreach (var http in fromAddresses.Values) http.Dispose();
        await Running.StopAsync();
        if (!ownsDatabase) return;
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
        settings.OpeningCoins = "100&0";
        settings.Purchases.Verifier = ReceiptVerifierKind.StandIn;
        settings.Purchases.Products =
        [
            new ProductSettings { ProductId = CoinPack, CoinId = 1, Coins = 500 },
            new ProductSettings { ProductId = SmallCoinPack, CoinId = 0, Coins = 5 },
        ];
        settings.Security.BcryptWorkFactor = 4;
        settings.Limits.CostlyRequestsPerAddress = 1_000_000;
        settings.Limits.FailedSignInsPerAddress = 1_000_000;
        // Every test client connects from the loopback address, which a ban must not take from the others.
        settings.Staff.BansCoverAddress = false;
        settings.Mail.OutboxFolder = Path.Combine(folder, "outbox");
        settings.Database = store == StoreProvider.Sqlite
            ? new DatabaseSettings { Provider = DatabaseProvider.Sqlite, ConnectionString = $"Data Source={Path.Combine(folder, "accounts.db")}" }
            : new DatabaseSettings { Provider = DatabaseProvider.PostgreSql, ConnectionString = PostgresServer.ConnectionString, Schema = schema! };
    }
}
