using LogLevel = Microsoft.Extensions.Logging.LogLevel;
using Microsoft.Extensions.Logging;

namespace Game.Desktop.Services;

/// <summary>
/// Sends the embedded services' logs to the game's log, each line marked with its service. A service's own
/// lines (where a mail was written, refused requests, rooms) come through from Information up; the
/// framework's only from Warning.
/// </summary>
internal sealed class ServiceLogBridge : ILoggerProvider
{
    private static readonly (string Category, string Mark)[] Services = [("AccountServer", "[accounts] "), ("RoomServer", "[rooms] ")];

    /// <summary>A logger for one service, by its category.</summary>
    public static ILogger For(string category) => new ServiceLogBridge().CreateLogger(category);

    public static void ReplaceProviders(ILoggingBuilder logging)
    {
        logging.ClearProviders();
        logging.AddProvider(new ServiceLogBridge());
    }

    public ILogger CreateLogger(string categoryName)
    {
        var service = Services.FirstOrDefault(s => categoryName.StartsWith(s.Category, StringComparison.Ordinal));
        return service.Mark == null ? new Forwarder(LogLevel.Warning, "[accounts] ") : new Forwarder(LogLevel.Information, service.Mark);
    }

    public void Dispose()
    {
    }

    private sealed class Forwarder(LogLevel least, string mark) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= least && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
                return;
            var line = mark + formatter(state, exception) + (exception == null ? "" : ": " + exception.Message);
            if (logLevel >= LogLevel.Error) Engine.Log.Error(line);
            else if (logLevel == LogLevel.Warning) Engine.Log.Warning(line);
            else Engine.Log.Line(line);
        }
    }
}
