namespace AccountServer.Hosting;

/// <summary>
/// The service's log levels come from the "Logging" section of the settings; without one they are those
/// ASP.NET Core ships with: Information for the service, Warning for the framework.
/// </summary>
internal static class ServiceLogging
{
    private const string KestrelCategory = "Microsoft.AspNetCore.Server.Kestrel";

    private static readonly Dictionary<string, string?> ShippedLevels = new()
    {
        ["Logging:LogLevel:Default"] = nameof(LogLevel.Information),
        ["Logging:LogLevel:Microsoft.AspNetCore"] = nameof(LogLevel.Warning),
    };

    /// <summary>The shipped levels, beneath every other source, so a settings file or the command line wins.</summary>
    public static void AddShippedLevels(ConfigurationManager configuration)
    {
        configuration.Sources.Insert(0, new Microsoft.Extensions.Configuration.Memory.MemoryConfigurationSource { InitialData = ShippedLevels });
    }

    public static void Configure(ILoggingBuilder logging, IConfiguration configuration)
    {
        // A port that cannot be had is reported by the caller in one line, not as the web server's critical stack
        // trace; everything else of the web server keeps the level the settings give it.
        var least = ConfiguredLevel(configuration, KestrelCategory);
        logging.AddFilter(KestrelCategory, level => level >= least && level < LogLevel.Critical);
        logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
    }

    /// <summary>The level the settings give a category: its own entry, else the nearest shorter prefix's, else the default.</summary>
    public static LogLevel ConfiguredLevel(IConfiguration configuration, string category)
    {
        var levels = configuration.GetSection("Logging:LogLevel");
        for (var name = category; ; name = name[..name.LastIndexOf('.')])
        {
            if (Enum.TryParse<LogLevel>(levels[name], ignoreCase: true, out var level)) return level;
            if (!name.Contains('.')) break;
        }
        return Enum.TryParse<LogLevel>(levels["Default"], ignoreCase: true, out var fallback) ? fallback : LogLevel.Information;
    }
}
