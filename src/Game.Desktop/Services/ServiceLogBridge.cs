using LogLevel = Microsoft.Extensions.Logging.LogLevel;
using Microsoft.Extensions.Logging;

namespace Game.Desktop.Services;

/// <summary>
/// Sends the embedded account service's log to the game's log. The service's own lines (where a mail was
/// written, refused requests) come through from Information up; the framework's only from Warning.
/// </summary>
internal sealed class ServiceLogBridge : ILoggerProvider
{
    private const string ServiceCategory = "AccountServer";

    public static void ReplaceProviders(ILoggingBuilder logging)
    {
        logging.ClearProviders();
        logging.AddProvider(new ServiceLogBridge());
    }

    public ILogger CreateLogger(string categoryName) =>
        new Forwarder(categoryName.StartsWith(ServiceCategory, StringComparison.Ordinal) ? LogLevel.Information : LogLevel.Warning);

    public void Dispose()
    {
    }

    private sealed class Forwarder(LogLevel least) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= least && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
                return;
            var line = "[accounts] " + formatter(state, exception) + (exception == null ? "" : ": " + exception.Message);
            if (logLevel >= LogLevel.Error) Engine.Log.Error(line);
            else if (logLevel == LogLevel.Warning) Engine.Log.Warning(line);
            else Engine.Log.Line(line);
        }
    }
}
