using AccountServer.Hosting;
using ProgramLifetime;

namespace AccountServer;

/// <summary>
/// The service as its own program: <c>dotnet run --project src/AccountServer -- --urls http://127.0.0.1:5080</c>.
/// Ctrl+C, SIGTERM and SIGHUP stop it cleanly; the exit code tells which (see <see cref="ExitCodes"/>).
/// </summary>
public static class ServerMain
{
    private const string DefaultUrls = "http://127.0.0.1:5080";

    public static async Task<int> Main(string[] args)
    {
        using var signals = StopSignals.Listen();
        var urls = args.Any(a => a.StartsWith("--urls", StringComparison.Ordinal)) ? null : DefaultUrls;
        RunningAccountService service;
        try
        {
            service = await AccountServiceHost.StartAsync(new AccountServiceOptions { Args = args, Urls = urls }, signals.Stopping);
        }
        catch (PortInUseException busy)
        {
            await Console.Error.WriteLineAsync(busy.Message + " Choose another address with --urls http://HOST:PORT.");
            return ExitCodes.StartFailed;
        }
        catch (OperationCanceledException) when (signals.Received)
        {
            return signals.ExitCode();
        }
        await using (service)
        {
            await service.WaitForShutdownAsync(signals.Stopping);
        }
        return signals.ExitCode();
    }
}
