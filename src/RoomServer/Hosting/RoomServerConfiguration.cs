using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace RoomServer;

/// <summary>
/// The room server's options from configuration, as a deployment sets them: the "RoomServer" section of
/// roomserver.json beside the program, environment variables (RoomServer__Port=5056) and the command line,
/// in its short form (--port 5056) or the long one (--RoomServer:Port=5056), bound onto <see cref="RoomServerOptions"/>
/// (whose defaults stand for what is not set); the checks below say what each whole-number setting accepts.
/// </summary>
public static class RoomServerConfiguration
{
    public const string SectionName = "RoomServer";

    /// <summary>The settings file beside the program (named apart from the account service's appsettings.json,
    /// since a program hosting both gets both files in one folder).</summary>
    public const string SettingsFileName = "roomserver.json";

    private static readonly Setting[] Settings =
    [
        new("--port", nameof(RoomServerOptions.Port), 0, 65535, o => o.Port),
        new("--max-connections", nameof(RoomServerOptions.MaxConnections), 1, int.MaxValue, o => o.MaxConnections),
        new("--max-rooms", nameof(RoomServerOptions.MaxRooms), 1, int.MaxValue, o => o.MaxRooms),
        new("--max-players", nameof(RoomServerOptions.MaxPlayersPerRoom), 1, 255, o => o.MaxPlayersPerRoom),
        new("--messages-per-second", nameof(RoomServerOptions.MessagesPerSecond), 1, int.MaxValue, o => o.MessagesPerSecond),
        new("--server-expiry", nameof(RoomServerOptions.ServerExpirySeconds), 1, 300, o => o.ServerExpirySeconds),
    ];

    /// <summary>The short switches of the text settings.</summary>
    private static readonly (string Switch, string Key)[] TextSwitches =
    [
        ("--bind", nameof(RoomServerOptions.BindAddress)),
        ("--redis", nameof(RoomServerOptions.Redis)),
        ("--public-host", nameof(RoomServerOptions.PublicHost)),
    ];

    /// <summary>The short command-line forms and the settings they stand for.</summary>
    public static IDictionary<string, string> SwitchMappings { get; } = Settings
        .Select(s => (s.Switch, s.Key))
        .Concat(TextSwitches)
        .ToDictionary(s => s.Item1, s => $"{SectionName}:{s.Item2}");

    /// <summary>Adds the three sources in order of precedence: the file, then the environment, then the command line.</summary>
    public static IConfigurationBuilder AddRoomServerSources(this IConfigurationBuilder builder, string[] args) => builder
        .AddJsonFile(Path.Combine(AppContext.BaseDirectory, SettingsFileName), optional: true)
        .AddEnvironmentVariables()
        .AddCommandLine(args, SwitchMappings);

    /// <summary>The options bound from the section, or null with <paramref name="error"/> naming the setting and what it accepts.</summary>
    public static RoomServerOptions? Read(IConfiguration configuration, out string? error)
    {
        var section = configuration.GetSection(SectionName);
        error = Settings.Select(setting => setting.Problem(section[setting.Key])).FirstOrDefault(problem => problem != null);
        if (error != null) return null;
        var options = new RoomServerOptions();
        try
        {
            section.Bind(options);
        }
        catch (InvalidOperationException unreadable)
        {
            error = unreadable.Message;
            return null;
        }
        error = Settings.Select(setting => setting.OutOfRange(options)).FirstOrDefault(problem => problem != null);
        return error == null ? options : null;
    }

    private sealed record Setting(string Switch, string Key, int Least, int Most, Func<RoomServerOptions, int> Value)
    {
        private string Name => $"{Switch} ({SectionName}:{Key})";

        // Checked before binding, so that a word where a number belongs is named like any other mistake.
        public string? Problem(string? text) =>
            text == null || int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                ? null
                : $"{Name} needs a whole number, not \"{text}\".";

        public string? OutOfRange(RoomServerOptions options)
        {
            var number = Value(options);
            return number < Least || number > Most ? $"{number} is out of range for {Name} ({Least} to {Most})." : null;
        }
    }
}
