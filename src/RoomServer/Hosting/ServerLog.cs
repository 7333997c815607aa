using System.Globalization;

namespace RoomServer;

/// <summary>Where the server writes what it does; the sink is the host's choice, the console by default.</summary>
public sealed class ServerLog(Action<ServerLogLevel, string>? sink)
{
    private readonly Action<ServerLogLevel, string> _sink = sink ?? WriteToConsole;

    public void Info(string text) => _sink(ServerLogLevel.Info, text);

    public void Warning(string text) => _sink(ServerLogLevel.Warning, text);

    public void Error(string text) => _sink(ServerLogLevel.Error, text);

    private static void WriteToConsole(ServerLogLevel level, string text)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var line = $"{stamp} [{level}] {text}";
        if (level == ServerLogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}
