using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace RoomServer;

/// <summary>
/// The room server's options from configuration, as a deployment sets them: the "RoomServer" section of
/// roomserver.json beside the program, environment variables (RoomServer__Port=5056) and the command line,
/// in its short form (--port 5056) or the long one (--RoomServer:Port=5056). The defaults are those of
/// <see cref="RoomServerOptions"/>; the checks below say what each setting accepts.
/// </summary>
public static class RoomServerConfiguration
{
    public const string SectionName = "RoomServer";

    /// <summary>The settings file beside the program (named apart from the account service's appsettings.json,
    /// since a program hosting both gets both files in one folder).</summary>
    public const string SettingsFileName = "roomserver.json";

    private static readonly Setting[] Settings =
    [
        new("--port", nameof(RoomServerOptions.Port), 0, 65535, (o, v) => o with { Port = v }),
        new("--max-connections", nameof(RoomServerOptions.MaxConnections), 1, int.MaxValue, (o, v) => o with { MaxConnections = v }),
        new("--max-rooms", nameof(RoomServerOptions.MaxRooms), 1, int.MaxValue, (o, v) => o with { MaxRooms = v }),
        new("--max-players", nameof(RoomServerOptions.MaxPlayersPerRoom), 1, 255, (o, v) => o with { MaxPlayersPerRoom = v }),
        new("--messages-per-second", nameof(RoomServerOptions.MessagesPerSecond), 1, int.MaxValue, (o, v) => o with { MessagesPerSecond = v }),
        new("--server-expiry", nameof(RoomServerOptions.ServerExpirySeconds), 1, 300, (o, v) => o with { ServerExpirySeconds = v }),
    ];

    private static readonly TextSetting[] TextSettings =
    [
        new("--bind", nameof(RoomServerOptions.BindAddress), (o, v) => o with { BindAddress = v }),
        new("--redis", nameof(RoomServerOptions.Redis), (o, v) => o with { Redis = v }),
        new("--public-host", nameof(RoomServerOptions.PublicHost), (o, v) => o with { PublicHost = v }),
    ];

    /// <summary>The short command-line forms and the settings they stand for.</summary>
    public static IDictionary<string, string> SwitchMappings { get; } = Settings
        .Select(s => (s.Switch, s.Key))
        .Concat(TextSettings.Select(s => (s.Switch, s.Key)))
        .ToDictionary(s => s.Item1, s => $"{SectionName}:{s.Item2}");

    /// <summary>Adds the three sources in order of precedence: the file, then the environment, then the command line.</summary>
    public static IConfigurationBuilder AddRoomServerSources(this IConfigurationBuilder builder, string[] args) => builder
        .AddJsonFile(Path.Combine(AppContext.BaseDirectory, SettingsFileName), optional: true)
        .AddEnvironmentVariables()
        .AddCommandLine(args, SwitchMappings);

    /// <summary>The options, or null with <paramref name="error"/> naming the setting and what it accepts.</summary>
    public static RoomServerOptions? Read(IConfiguration configuration, out string? error)
    {
        var section = configuration.GetSection(SectionName);
        var options = new RoomServerOptions();
        foreach (var setting in TextSettings)
        {
            if (section[setting.Key] is { } text) options = setting.Apply(options, text);
        }
        foreach (var setting in Settings)
        {
            var text = section[setting.Key];
            if (text == null) continue;
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            {
                error = $"{setting.Name} needs a whole number, not \"{text}\".";
                return null;
            }
            if (number < setting.Least || number > setting.Most)
            {
                error = $"{number} is out of range for {setting.Name} ({setting.Least} to {setting.Most}).";
                return null;
            }
            options = setting.Apply(options, number);
        }
        error = null;
        return options;
    }

    private sealed record TextSetting(string Switch, string Key, Func<RoomServerOptions, string, RoomServerOptions> Apply);

    private sealed record Setting(string Switch, string Key, int Least, int Most, Func<RoomServerOptions, int, RoomServerOptions> Apply)
    {
        public string Name => $"{Switch} ({SectionName}:{Key})";
    }
}
