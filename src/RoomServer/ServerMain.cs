using ProgramLifetime;

namespace RoomServer;

/// <summary>
/// The room service as its own program. Ctrl+C, SIGTERM and SIGHUP stop it cleanly, telling every client; the
/// exit code tells which (see <see cref="ExitCodes"/>).
/// </summary>
public static class ServerMain
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            if (error!.Length > 0) Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return error.Length > 0 ? ExitCodes.BadCommandLine : ExitCodes.Success;
        }
        return Run(options);
    }

    private static int Run(RoomServerOptions options)
    {
        using var signals = StopSignals.Listen();
        using var server = new RoomServer(options);
        try
        {
            server.Start();
        }
        catch (PortInUseException busy)
        {
            Console.Error.WriteLine(busy.Message + " Choose another with --port N.");
            return ExitCodes.StartFailed;
        }
        catch (Exception failure) when (failure is InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine(failure.Message);
            return ExitCodes.StartFailed;
        }
        signals.Stopping.WaitHandle.WaitOne();
        server.Stop();
        return signals.ExitCode();
    }
}
