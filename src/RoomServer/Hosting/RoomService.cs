using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace RoomServer;

/// <summary>The room server as a hosted service: started and stopped with its host, logging through the host's loggers.</summary>
internal sealed class RoomService(RoomServerOptions options, ILogger<RoomServer> logger) : IHostedService, IDisposable
{
    private readonly RoomServer server = new(options, logger: logger);

    public Task StartAsync(CancellationToken cancellationToken)
    {
        server.Start();
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        server.Stop();
        return Task.CompletedTask;
    }

    public void Dispose() => server.Dispose();
}
