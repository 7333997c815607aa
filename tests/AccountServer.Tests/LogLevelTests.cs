/*
 * Checks which log levels get through, by starting a real service, making one request and looking
 * at what was recorded. Both tests go through EntriesOfOneRequestAsync, differing only in the
 * command-line arguments they pass. Its Recorder replaces the other logging providers and accepts
 * every level, so what is missing from its queue was held back by the logging filters and not by
 * the recorder. The queue outlives the service, and the tests read it after shutdown.
 */
using System.Collections.Concurrent;
using AccountServer.Hosting;
using Microsoft.Extensions.Logging;

namespace AccountServer.Tests;

/// <summary>
/// The levels the service logs at: those ASP.NET Core ships with unless the settings say otherwise, so a busy
/// service writes no line per request.
/// </summary>
public sealed class LogLevelTests
{
    /// <summary>
    /// Used both as the settings key and as the prefix to search for, because a level set for a
    /// category also covers the categories below it.
    /// </summary>
    private const string WebServer = "Microsoft.AspNetCore.Server.Kestrel";

    [Fact]
    public async Task By_default_the_service_logs_from_Information_and_the_web_framework_only_from_Warning()
    {
        var entries = await EntriesOfOneRequestAsync([]);

        Assert.Contains(entries, e => e.Category.StartsWith("AccountServer", StringComparison.Ordinal) && e.Level == LogLevel.Information);
        // Levels rise from Trace through Debug and Information to Warning, so this rejects
        // Information lines as well as Debug ones.
        Assert.DoesNotContain(entries, e => e.Category.StartsWith("Microsoft.AspNetCore", StringComparison.Ordinal) && e.Level < LogLevel.Warning);
    }

    [Fact]
    public async Task The_settings_set_the_levels_of_the_service_and_of_the_web_server()
    {
        // One level is raised and the other lowered, so the test shows the settings working in
        // both directions.
        var entries = await EntriesOfOneRequestAsync(
            ["--Logging:LogLevel:AccountServer=Warning", $"--Logging:LogLevel:{WebServer}=Debug"]);

        Assert.DoesNotContain(entries, e => e.Category.StartsWith("AccountServer", StringComparison.Ordinal) && e.Level < LogLevel.Warning);
        Assert.Contains(entries, e => e.Category.StartsWith(WebServer, StringComparison.Ordinal) && e.Level == LogLevel.Debug);
    }

    /// <summary>
    /// Returns entries from startup, the request and shutdown together, since the service is
    /// disposed before the return.
    /// </summary>
    private static async Task<IReadOnlyCollection<Entry>> EntriesOfOneRequestAsync(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("account-logs-").FullName;
        var recorder = new Recorder();
        try
        {
            var embedded = AccountServiceOptions.Embedded(folder, settings => settings.Security.BcryptWorkFactor = 4);
            await using (var service = await AccountServiceHost.StartAsync(new AccountServiceOptions
                         {
                             Args = args,
                             Configure = embedded.Configure,
                             ConfigureLogging = logging =>
                             {
                                 // This removes the providers but leaves the level filters in
                                 // place, and those are what the tests measure.
                                 logging.ClearProviders();
                                 logging.AddProvider(recorder);
                             },
                         }))
            {
                using var http = new HttpClient();
                // GetStringAsync throws on an error status, so a failed request fails the test
                // instead of leaving misleading entries.
                await http.GetStringAsync(service.BaseUrl + "zt_Init.php");
            }
            return recorder.Entries;
        }
        finally
        {
            // Runs after the inner block has stopped the service, which would otherwise still be
            // using the folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed record Entry(string Category, LogLevel Level);

    /// <summary>Every entry the filters let through, with its category and level.</summary>
    private sealed class Recorder : ILoggerProvider
    {
        /// <summary>
        /// Shared by the loggers of all categories, which may write from several threads at once,
        /// hence a concurrent queue.
        /// </summary>
        private readonly ConcurrentQueue<Entry> entries = new();

        public IReadOnlyCollection<Entry> Entries => entries;

        public ILogger CreateLogger(string categoryName) => new Logger(categoryName, entries);

        /// <summary>
        /// Empty on purpose: the entries must stay readable once the service has shut down.
        /// </summary>
        public void Dispose()
        {
        }

        private sealed class Logger(string category, ConcurrentQueue<Entry> entries) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            /// <summary>
            /// Answering true leaves the decision to the configured filters.
            /// </summary>
            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
                Func<TState, Exception?, string> formatter) => entries.Enqueue(new Entry(category, logLevel));
        }
    }
}
