using AccountServer.Hosting;
using AccountServer.Settings;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Tests.Account.Service;

/// <summary>
/// The account service twice on loopback ports, each over its own SQLite file in a temporary folder: once with
/// field encryption off and once with it on. Each starts on first use and lives for the test class.
/// </summary>
public sealed class LiveServices : IDisposable
{
    public const string Secret = "live-service-secret-41";

    private readonly string _folder = Directory.CreateTempSubdirectory("account-live-").FullName;
    private readonly Dictionary<bool, RunningAccountService> _started = [];

    /// <summary>The clock of both services: a test moves it as far as the match it plays lasts.</summary>
    public Engine.ManualClock Clock { get; } = Engine.ManualClock.StartingNow();

    public RunningAccountService For(bool encryption)
    {
        lock (_started)
        {
            if (!_started.TryGetValue(encryption, out var service))
                _started[encryption] = service = Start(Path.Combine(_folder, encryption ? "encrypted" : "plain"), encryption, clock: Clock);
            return service;
        }
    }

    public void Dispose()
    {
        foreach (var service in _started.Values) service.StopAsync().GetAwaiter().GetResult();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left to the system's temporary-file cleaning.
        }
    }

    /// <summary>A service of these tests' settings over the data in <paramref name="folder"/>; a test that stops it starts it again here.</summary>
    public static RunningAccountService Start(string folder, bool encryption, string urls = AccountServiceOptions.EmbeddedUrls,
        Action<AccountSettings>? adjust = null, TimeProvider? clock = null)
    {
        var embedded = AccountServiceOptions.Embedded(folder, settings =>
        {
            settings.SecretKey = Secret;
            settings.Encryption = encryption;
            settings.OpeningCoins = LiveSession.OpeningCoins;
            settings.Purchases.Verifier = ReceiptVerifierKind.StandIn;
            settings.Purchases.Products = [new ProductSettings { ProductId = ServiceSide.CoinPack, CoinId = 1, Coins = 50 }];
            settings.Security.BcryptWorkFactor = 4;
            settings.Limits.FailedSignInsPerName = 1000;
            settings.Limits.FailedSignInsPerAddress = 100_000;
            settings.Limits.CostlyRequestsPerAddress = 100_000;
            adjust?.Invoke(settings);
        });
        return AccountServiceHost.StartAsync(new AccountServiceOptions
        {
            Urls = urls,
            Configure = embedded.Configure,
            ConfigureServices = services => services.AddSingleton(clock ?? TimeProvider.System),
            ConfigureLogging = logging => logging.ClearProviders(),
        }).GetAwaiter().GetResult();
    }
}
