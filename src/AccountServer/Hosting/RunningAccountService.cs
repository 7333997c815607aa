using AccountServer.Settings;

namespace AccountServer.Hosting;

/// <summary>A started account service.</summary>
public sealed class RunningAccountService : IAsyncDisposable
{
    private readonly WebApplication app;

    internal RunningAccountService(WebApplication app, string baseUrl, AccountSettings settings, string outboxFolder)
    {
        this.app = app;
        BaseUrl = baseUrl;
        Settings = settings;
        OutboxFolder = outboxFolder;
    }

    /// <summary>The address the scripts are served under, ending in "/": <c>BaseUrl + "zt_Init.php"</c>.</summary>
    public string BaseUrl { get; }

    /// <summary>The full path of the folder mails are written to; empty when mail goes out by SMTP.</summary>
    public string OutboxFolder { get; }

    public AccountSettings Settings { get; }

    /// <summary>The service's own objects (the store among them), for tests and tools.</summary>
    public IServiceProvider Services => app.Services;

    public Task WaitForShutdownAsync(CancellationToken cancellation = default) => app.WaitForShutdownAsync(cancellation);

    public async Task StopAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
