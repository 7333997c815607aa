using Microsoft.Extensions.Configuration;

namespace RoomServer;

/// <summary>The server's command line: the short switches of <see cref="RoomServerConfiguration"/>, checked before they are read.</summary>
public static class CommandLine
{
    private static readonly RoomServerOptions Defaults = new();

    public static string Usage { get; } = $"""
        Usage: RoomServer [options]
          --port N                  UDP port to listen on (default {Defaults.Port}; 0 picks a free one)
          --bind ADDRESS            address to listen on (default {Defaults.BindAddress})
          --max-connections N       most clients at once (default {Defaults.MaxConnections})
          --max-rooms N             most rooms at once (default {Defaults.MaxRooms})
          --max-players N           size of a room created without one, and the most a room may hold (default {Defaults.MaxPlayersPerRoom})
          --messages-per-second N   sustained messages per client before it is dropped as flooding (default {Defaults.MessagesPerSecond})
          --redis HOST:PORT         join the cluster of room servers sharing this Redis (default: run alone)
          --public-host HOST        the address other servers send clients to (default: the bind address)
          --server-expiry N         seconds after which a silent cluster server leaves the directory (default {Defaults.ServerExpirySeconds})
          --help                    show this text
        Every setting can also come from the "{RoomServerConfiguration.SectionName}" section of {RoomServerConfiguration.SettingsFileName}, or from
        an environment variable such as {RoomServerConfiguration.SectionName}__Port=5056; the command line wins.
        """;

    /// <summary>The options the command line alone gives, or null with <paramref name="error"/> set (empty when help was asked).</summary>
    public static RoomServerOptions? Parse(string[] args, out string? error)
    {
        if (!Check(args, out error)) return null;
        var configuration = new ConfigurationBuilder().AddCommandLine(args, RoomServerConfiguration.SwitchMappings).Build();
        return RoomServerConfiguration.Read(configuration, out error);
    }

    /// <summary>
    /// False with <paramref name="error"/> for a switch that is unknown or has no value, and with an empty error
    /// when help was asked: the configuration reader would take an unknown switch as a setting of its own.
    /// </summary>
    public static bool Check(string[] args, out string? error)
    {
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                error = "";
                return false;
            }
            if (name.StartsWith($"--{RoomServerConfiguration.SectionName}:", StringComparison.OrdinalIgnoreCase) && name.Contains('='))
                continue;
            if (!RoomServerConfiguration.SwitchMappings.ContainsKey(name))
            {
                error = $"Unknown option {name}.";
                return false;
            }
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} needs a value.";
                return false;
            }
            i++;
        }
        error = null;
        return true;
    }
}
