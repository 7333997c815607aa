using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using ProgramLifetime;

namespace RoomServer;

/// <summary>
/// The room service as its own program, hosted like the account service: options from roomserver.json, the
/// environment and the command line (see <see cref="RoomServerConfiguration"/>), logs through the host's
/// loggers (the "Logging" section). Ctrl+C, SIGTERM and SIGHUP stop it cleanly, telling every client; the exit
/// code tells which (see <see cref="ExitCodes"/>).
/// </summary>
public static class ServerMain
{
    public static int Main(string[] args)
    {
        if (!CommandLine.Check(args, out var error)) return Refuse(error!);
        var builder = Host.CreateEmptyApplicationBuilder(new HostApplicationBuilderSettings { ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.AddRoomServerSources(args);
        var options = RoomServerConfiguration.Read(builder.Configuration, out error);
        if (options == null) return Refuse(error!);
        return Run(builder, options);
    }

    private static int Run(HostApplicationBuilder builder, RoomServerOptions options)
    {
        using var signals = StopSignals.Listen();
        builder.Logging.AddConfiguration(builder.Configuration.GetSection("Logging"));
        builder.Logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "yyyy-MM-dd HH:mm:ss.fff ";
        });
        // A port that cannot be had is reported below in one line, not as the host's stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        builder.Services.LeaveSignalsToTheProgram();
        builder.Services.AddSingleton(options);
        builder.Services.AddHostedService<RoomService>();
        using var host = builder.Build();
        try
        {
            host.Start();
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
        host.StopAsync().GetAwaiter().GetResult();
        return signals.ExitCode();
    }

    private static int Refuse(string error)
    {
        if (error.Length > 0) Console.Error.WriteLine(error);
        Console.Error.WriteLine(CommandLine.Usage);
        return error.Length > 0 ? ExitCodes.BadCommandLine : ExitCodes.Success;
    }
}
