using ProgramLifetime;

namespace Game.Host;

/// <summary>
/// The headless match host. Started by an operator it checks the room service and keeps one room process per
/// room (<see cref="RoomProcesses"/>); each room process holds its room (<see cref="RoomKeeper"/>), since the
/// game's network state is one per process. Ctrl+C, SIGTERM and SIGHUP stop them all within two seconds.
/// </summary>
public static class HostMain
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return ExitCodes.BadCommandLine;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return ExitCodes.Success;
        }
        using var signals = StopSignals.Listen(announce: options.HeldRoom == null);
        var settings = HostSettings.Load(options, out error);
        if (settings == null)
        {
            Console.Error.WriteLine(error);
            return ExitCodes.BadCommandLine;
        }
        return options.HeldRoom is { } room
            ? RoomKeeper.Run(options, settings, room, signals)
            : RoomProcesses.Run(options, settings, args, signals);
    }
}
