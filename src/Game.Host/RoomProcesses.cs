using ProgramLifetime;
using KVAR.Core.Settings;

namespace Game.Host;

/// <summary>
/// The host itself: checks that the room service answers, starts one room process per room, starts again any
/// that ends, and on a stop signal asks them all to leave their rooms, ending any still there after 1.5 s.
/// </summary>
internal static class RoomProcesses
{
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan CheckEvery = TimeSpan.FromMilliseconds(250);

    public static int Run(HostOptions options, zt_GameData settings, IReadOnlyList<string> arguments, StopSignals signals)
    {
        if (RoomServiceCheck.Problem(options.RoomServer, HostSettings.GameVersion(options, settings), signals.Stopping) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.StartFailed;
        }
        var rooms = options.RoomNames.Select(name => new RoomProcess(name, arguments)).ToList();
        try
        {
            if (signals.Received) return signals.ExitCode();
            Console.WriteLine($"The match host holds {rooms.Count} room(s) at {options.RoomServer}: {string.Join(", ", options.RoomNames)}. Ctrl+C stops it.");
            foreach (var room in rooms) room.Start();
            while (!signals.Stopping.WaitHandle.WaitOne(CheckEvery))
                foreach (var room in rooms) room.RestartWhenDue();
            Stop(rooms);
            return signals.ExitCode();
        }
        finally
        {
            foreach (var room in rooms) room.Dispose();
        }
    }

    private static void Stop(List<RoomProcess> rooms)
    {
        foreach (var room in rooms) room.AskToStop();
        var deadline = DateTime.UtcNow + StopPatience;
        foreach (var room in rooms) room.WaitOrKill(deadline);
    }
}
