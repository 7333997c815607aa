using AccountServer.Hosting;

namespace AccountServer;

/// <summary>The service as its own program: <c>dotnet run --project src/AccountServer -- --urls http://127.0.0.1:5080</c>.</summary>
public static class ServerMain
{
    private const string DefaultUrls = "http://127.0.0.1:5080";

    public static async Task<int> Main(string[] args)
    {
        var urls = args.Any(a => a.StartsWith("--urls", StringComparison.Ordinal)) ? null : DefaultUrls;
        await using var service = await AccountServiceHost.StartAsync(new AccountServiceOptions { Args = args, Urls = urls });
        await service.WaitForShutdownAsync();
        return 0;
    }
}
