using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace ProgramLifetime;

/// <summary>
/// Leaves stop signals to the program around a host. The framework's console lifetime would otherwise take
/// Ctrl+C for itself and stop only that host, so a program hosting a service inside it never heard the signal.
/// </summary>
public static class HostWithoutSignals
{
    public static void LeaveSignalsToTheProgram(this IServiceCollection services) =>
        services.AddSingleton<IHostLifetime, ProgramOwnedLifetime>();

    private sealed class ProgramOwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
