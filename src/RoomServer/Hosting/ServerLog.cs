using Microsoft.Extensions.Logging;

namespace RoomServer;

/// <summary>Where the server writes what it does: the host's logger, or nowhere when it gives none.</summary>
internal sealed class ServerLog(ILogger? logger)
{
    private readonly ILogger _logger = logger ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

    public void Info(string text) => _logger.LogInformation("{Text}", text);

    public void Warning(string text) => _logger.LogWarning("{Text}", text);

    public void Error(string text) => _logger.LogError("{Text}", text);
}
