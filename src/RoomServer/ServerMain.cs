using System.Runtime.InteropServices;

namespace RoomServer;

public static class ServerMain
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            if (error!.Length > 0) Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return error.Length > 0 ? 2 : 0;
        }
        return Run(options);
    }

    private static int Run(RoomServerOptions options)
    {
        using var server = new RoomServer(options);
        try
        {
            server.Start();
        }
        catch (Exception failure) when (failure is InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
        using var stop = new ManualResetEventSlim();
        void RequestStop(PosixSignalContext signal)
        {
            signal.Cancel = true;
            stop.Set();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestStop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestStop);
        stop.Wait();
        server.Stop();
        return 0;
    }
}
