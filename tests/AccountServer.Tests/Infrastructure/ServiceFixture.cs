/*
 * Starts a TestService when a store and encryption pair is first asked for and returns the same
 * one to later callers. Tests therefore share its stored data and should work with accounts of
 * their own. DisposeAsync disposes the services that were started.
 */
namespace AccountServer.Tests.Infrastructure;

/// <summary>One service per store and encryption switch, started on first use and shared by a test class.</summary>
public sealed class ServiceFixture : IAsyncLifetime
{
    private readonly Dictionary<(StoreProvider, bool), TestService> services = [];
    private readonly SemaphoreSlim starting = new(1, 1);

    public async Task<TestService> GetAsync(StoreProvider store, bool encrypted)
    {
        // Held during the start as well, so two callers cannot both start a service for one pair.
        await starting.WaitAsync();
        try
        {
            if (!services.TryGetValue((store, encrypted), out var service))
            {
                service = await TestService.StartAsync(store, encrypted);
                // Stored only after a successful start, so a failed one is tried again on the next
                // call.
                services[(store, encrypted)] = service;
            }
            return service;
        }
        finally
        {
            starting.Release();
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var service in services.Values) await service.DisposeAsync();
    }
}
