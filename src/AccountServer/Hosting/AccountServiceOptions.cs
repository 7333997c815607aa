using AccountServer.Settings;

namespace AccountServer.Hosting;

/// <summary>How to start the service. Settings come from appsettings.json, the environment and <see cref="Args"/>, then <see cref="Configure"/>.</summary>
public sealed class AccountServiceOptions
{
    /// <summary>The default of an embedded service: loopback, on a port the system picks.</summary>
    public const string EmbeddedUrls = "http://127.0.0.1:0";

    /// <summary>Command-line arguments, e.g. "--Account:Encryption=true" or "--urls=http://0.0.0.0:5080".</summary>
    public string[] Args { get; init; } = [];

    /// <summary>Where to listen; none takes the configuration's "urls", else <see cref="EmbeddedUrls"/>.</summary>
    public string? Urls { get; init; } = EmbeddedUrls;

    /// <summary>Last word on the settings, after every configuration source (the embedding program's own choices).</summary>
    public Action<AccountSettings>? Configure { get; init; }

    /// <summary>Last word on the service's objects, after its own registrations (a test's clock or instruments).</summary>
    public Action<IServiceCollection>? ConfigureServices { get; init; }

    /// <summary>Extra logging setup, e.g. quieter output in tests.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }

    /// <summary>
    /// The embedded service of a local game: loopback on a free port, the SQLite file "accounts.db" and the
    /// "outbox" folder inside <paramref name="dataFolder"/>, then <paramref name="configure"/>.
    /// </summary>
    public static AccountServiceOptions Embedded(string dataFolder, Action<AccountSettings>? configure = null) => new()
    {
        Urls = EmbeddedUrls,
        Configure = settings =>
        {
            settings.Database = new DatabaseSettings
            {
                ConnectionString = $"Data Source={Path.Combine(dataFolder, "accounts.db")}",
            };
            settings.Mail.Delivery = MailDelivery.Outbox;
            settings.Mail.OutboxFolder = Path.Combine(dataFolder, "outbox");
            configure?.Invoke(settings);
        },
    };
}
