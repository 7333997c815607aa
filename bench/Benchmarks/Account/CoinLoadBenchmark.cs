/*
 * Loads an account service running in this process over HTTP and measures the time per request.
 * Setup starts the service, registers one account, notes its opening balance and signs in every
 * client, keeping one ready-made coin form per client. Both benchmarks send through
 * RunClientsAsync, and AddCoins counts each accepted request in a shared total. Cleanup compares
 * that total with the stored balance, so setup, runs and cleanup must all use the same instance.
 */
using System.Net.Http.Headers;
using System.Text;
using Account.Protocol;
using AccountServer.Hosting;
using AccountServer.Settings;
using AccountServer.Storage;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using TestSupport;

namespace Benchmarks.Account;

/// <summary>
/// 64 concurrent clients, each signed in to the same account, add one coin per request for a fixed count; the
/// trivial init handshake under the same load is the baseline, so the Ratio column is the cost of a coin change.
/// After the run the account must hold exactly what was added (nothing lost), or the run fails.
/// Loopback only; PostgreSQL joins when ACCOUNT_TEST_PG (or the test default) reaches a server.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class CoinLoadBenchmark
{
    /// <summary>
    /// The count also sets the connection limit and OperationsPerInvoke: 64 clients with 150
    /// requests each make 9,600 requests per invocation, and the reported time is for one of them.
    /// </summary>
    private const int Clients = 64;
    private const int RequestsPerClient = 150;
    private const string Secret = "bench-secret";
    private const string Name = "bench_player";
    private const string Password = "bench password";

    private RunningAccountService? service;
    private HttpClient? http;
    private string folder = "";
    /// <summary>
    /// Stays empty for SQLite; Configure fills it for PostgreSQL, and cleanup drops a schema only
    /// when it is filled.
    /// </summary>
    private string schema = "";
    private string[] coinForms = [];
    /// <summary>
    /// Grows through warm-up and measured runs without a reset, because the stored balance keeps
    /// the coins of all those runs too.
    /// </summary>
    private long added;
    private long openingBalance;

    [ParamsSource(nameof(Stores))]
    public DatabaseProvider Store { get; set; }

    public static IEnumerable<DatabaseProvider> Stores() =>
        PostgresServer.UnreachableReason == null ? [DatabaseProvider.Sqlite, DatabaseProvider.PostgreSql] : [DatabaseProvider.Sqlite];

    [GlobalSetup]
    public async Task SetUpAsync()
    {
        // Configure builds its outbox and database paths from this folder, so it must be set
        // before the service starts.
        folder = Directory.CreateTempSubdirectory("account-bench-").FullName;
        service = await AccountServiceHost.StartAsync(new AccountServiceOptions
        {
            Configure = Configure,
            ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Warning),
        });
        // With as many connections allowed as there are clients, no request waits in the client's
        // pool for another to finish.
        http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients })
        {
            BaseAddress = new Uri(service.BaseUrl),
        };
        // The hash is made with the same secret that Configure gives the service; a refusal throws
        // here, before anything is measured.
        await PostAsync("zt_Register.php", Form(("name", Name), ("nick", "Bench"), ("password", Password), ("coins", "0"),
            ("email", "none"), ("hash", WireHashes.SecretHash(Name + Password, Secret))));
        var accountId = (await AccountStore().Accounts.FindByNameAsync(Name))!.Id;
        // Coins are read as a list whose first entry is the balance; an empty list counts as 0.
        openingBalance = (await AccountStore().Coins.GetAsync(accountId)).FirstOrDefault();
        // WhenAll keeps the order of its tasks, so client index 0 gets the form with sid 1 and
        // index 63 the one with sid 64.
        coinForms = await Task.WhenAll(Enumerable.Range(1, Clients).Select(sid => SignInAsync(sid, accountId)));
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Clients * RequestsPerClient)]
    public Task Init() => RunClientsAsync(_ => SendAsync(HttpMethod.Get, "zt_Init.php", null));

    [Benchmark(OperationsPerInvoke = Clients * RequestsPerClient)]
    public Task AddCoins() => RunClientsAsync(async client =>
    {
        // Only a success status counts as a coin added. The clients run concurrently, so a plain
        // increment could lose counts and make the final check fail.
        if (await SendAsync(HttpMethod.Post, "zt_DataBase.php", coinForms[client])) Interlocked.Increment(ref added);
    });

    [GlobalCleanup]
    public async Task CleanUpAsync()
    {
        // The store comes from the running service's container, so the balance is read before the
        // service stops.
        var account = await AccountStore().Accounts.FindByNameAsync(Name);
        var balance = (await AccountStore().Coins.GetAsync(account!.Id)).FirstOrDefault();
        Console.WriteLine($"// {Store}: balance {balance}, opening {openingBalance} + added {added}");
        http!.Dispose();
        await service!.StopAsync();
        Directory.Delete(folder, recursive: true);
        if (schema.Length > 0) await PostgresServer.DropSchemaAsync(schema);
        // Checked last, so a mismatch still leaves the service stopped and the folder and schema
        // removed.
        if (balance != openingBalance + added)
        {
            throw new InvalidOperationException($"Coins were lost: balance {balance}, expected {openingBalance + added}.");
        }
    }

    private IAccountStore AccountStore() => service!.Services.GetRequiredService<IAccountStore>();

    private void Configure(AccountSettings settings)
    {
        settings.SecretKey = Secret;
        settings.RequireEmailVerification = false;
        // 4 is the lowest work factor bcrypt accepts, which keeps registration and the 64 sign-ins
        // short.
        settings.Security.BcryptWorkFactor = 4;
        settings.Mail.OutboxFolder = Path.Combine(folder, "outbox");
        // SQLite gets a file in the temporary folder. PostgreSQL gets a new schema name ending in
        // 12 random hex digits, stored in the field within the initializer so that cleanup can
        // find it.
        settings.Database = Store == DatabaseProvider.Sqlite
            ? new DatabaseSettings { ConnectionString = $"Data Source={Path.Combine(folder, "accounts.db")}" }
            : new DatabaseSettings
            {
                Provider = DatabaseProvider.PostgreSql,
                ConnectionString = PostgresServer.ConnectionString,
                Schema = schema = "account_bench_" + Guid.NewGuid().ToString("N")[..12],
            };
    }

    /// <summary>
    /// Signs in under the given sid, then returns the form that adds one coin for that session. The
    /// text is built once and sent unchanged on every request, so building it costs nothing during
    /// a run.
    /// </summary>
    private async Task<string> SignInAsync(int sid, long accountId)
    {
        await PostAsync("zt_Login.php", Form(("sid", sid.ToString()), ("name", Name), ("password", Password)));
        return Form(("name", Name), ("hash", WireHashes.SecretHash(Name, Secret)), ("sid", sid.ToString()),
            ("id", accountId.ToString()), ("typ", CommandCodes.DataBase.UpdateUserCoins.ToString()),
            ("values", "1"), ("param", "0"), ("key", "1"));
    }

    /// <summary>
    /// Each client waits for an answer before sending its next request, so at most 64 requests are
    /// in flight. The task ends when the slowest client is done.
    /// </summary>
    private static Task RunClientsAsync(Func<int, Task> request) =>
        Task.WhenAll(Enumerable.Range(0, Clients).Select(async client =>
        {
            for (var i = 0; i < RequestsPerClient; i++) await request(client);
        }));

    private async Task<bool> SendAsync(HttpMethod method, string path, string? form)
    {
        using var message = new HttpRequestMessage(method, path);
        if (form is not null)
        {
            message.Content = new StringContent(form, Encoding.ASCII);
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        }
        using var response = await http!.SendAsync(message);
        return response.IsSuccessStatusCode;
    }

    private async Task PostAsync(string path, string form)
    {
        if (!await SendAsync(HttpMethod.Post, path, form)) throw new InvalidOperationException($"{path} was refused.");
    }

    /// <summary>
    /// Escaping turns "bench password" into "bench%20password" and leaves only ASCII characters, so
    /// the ASCII encoding in SendAsync loses nothing.
    /// </summary>
    private static string Form(params (string Name, string Value)[] fields) =>
        string.Join('&', fields.Select(f => $"{Uri.EscapeDataString(f.Name)}={Uri.EscapeDataString(f.Value)}"));
}
