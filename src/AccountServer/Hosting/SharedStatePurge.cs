/*
 * A background loop waits for each timer tick, then has the store purge shared state against the
 * current time.
 */
using AccountServer.Storage;

namespace AccountServer.Hosting;

/// <summary>Deletes expired shared session state now and then, so the table holds only what is live.</summary>
internal sealed class SharedStatePurge(IAccountStore store, TimeProvider time, ILogger<SharedStatePurge> log) : BackgroundService
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(5);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval);
        // The first purge comes one full interval after start; cancelling the token ends the loop
        // from this wait.
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            // Caught inside the loop, a database error costs one pass and the next tick retries;
            // other exceptions end the loop.
            try
            {
                await store.SharedState.PurgeAsync(time.GetUtcNow());
            }
            catch (System.Data.Common.DbException e)
            {
                log.LogWarning("Expired session state could not be purged: {Reason}", e.Message);
            }
        }
    }
}
