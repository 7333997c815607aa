using System.Globalization;

namespace RoomServer;

/// <summary>Reads the server's command line into options.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: RoomServer [options]
          --port N                  UDP port to listen on (default 5055; 0 picks a free one)
          --bind ADDRESS            address to listen on (default 0.0.0.0)
          --max-connections N       most clients at once (default 4000)
          --max-rooms N             most rooms at once (default 10000)
          --max-players N           size of a room created without one, and the most a room may hold (default 64)
          --messages-per-second N   sustained messages per client before it is dropped as flooding (default 1000)
          --help                    show this text
        """;

    /// <summary>The options, or null with <paramref name="error"/> set when the arguments are wrong (or help was asked).</summary>
    public static RoomServerOptions? Parse(string[] args, out string? error)
    {
        var options = new RoomServerOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                error = "";
                return null;
            }
            if (i + 1 >= args.Length)
            {
                error = $"{name} needs a value.";
                return null;
            }
            var value = args[++i];
            options = Apply(options, name, value, out error);
            if (error != null) return null;
        }
        return options;
    }

    private static RoomServerOptions Apply(RoomServerOptions options, string name, string value, out string? error)
    {
        error = null;
        if (name == "--bind") return options with { BindAddress = value };
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            error = $"{name} needs a whole number, not \"{value}\".";
            return options;
        }
        switch (name)
        {
            case "--port" when number <= 65535: return options with { Port = number };
            case "--max-connections" when number > 0: return options with { MaxConnections = number };
            case "--max-rooms" when number > 0: return options with { MaxRooms = number };
            case "--max-players" when number is > 0 and <= 255: return options with { MaxPlayersPerRoom = number };
            case "--messages-per-second" when number > 0: return options with { MessagesPerSecond = number };
            case "--port" or "--max-connections" or "--max-rooms" or "--max-players" or "--messages-per-second":
                error = $"{number} is out of range for {name}.";
                return options;
            default:
                error = $"Unknown option {name}.";
                return options;
        }
    }
}
