/*
 * Hands out loggers that append to one concurrent queue, so lines from different categories and
 * threads end up together in Lines. TestService installs it as the service's log provider.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace AccountServer.Tests.Infrastructure;

/// <summary>Keeps the service's log lines of warning level and above, so tests can see what it reported.</summary>
public sealed class LogCollector : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// This is the live queue, so lines logged later appear in it too.
    /// </summary>
    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Collector(lines);

    public void Dispose()
    {
    }

    private sealed class Collector(ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            // The level is tested again because a caller may log without asking IsEnabled first.
            // An exception shows only as far as the formatter prints it.
            if (IsEnabled(logLevel)) lines.Enqueue($"{logLevel}: {formatter(state, exception)}");
        }
    }
}
