using AccountServer.Requests;
using AccountServer.Settings;

namespace AccountServer.Security;

/// <summary>
/// Bounds the slow, CPU-bound work (password hashes, key pairs) to one job per core, so a burst of sign-ins
/// queues instead of starving every other request of threads.
/// </summary>
public sealed class CpuWorkGate(SecuritySettings settings)
{
    private readonly SemaphoreSlim slots = new(Environment.ProcessorCount, Environment.ProcessorCount);

    public async Task<T> RunAsync<T>(Func<T> work)
    {
        if (!await slots.WaitAsync(settings.HashQueueTimeout))
        {
            throw new RequestRefusedException(StatusCodes.Status503ServiceUnavailable, "The service is busy, try again shortly.");
        }
        try
        {
            return work();
        }
        finally
        {
            slots.Release();
        }
    }
}
