using System.Diagnostics;
using System.Globalization;
using TestSupport;

namespace Benchmarks.Match;

/// <summary>
/// The match host holding 16 rooms of 16 bots each on a room service on loopback, one test client in each room to
/// start its round: the CPU each room process takes while its round runs, as a share of one core and as
/// milliseconds of CPU per second. Run with <c>dotnet run -c Release --project bench/Benchmarks -- --match-host</c>.
/// </summary>
public static class MatchHostDriver
{
    public const string Switch = "--match-host";

    private const int Rooms = 16;
    private const int BotsPerRoom = 16;
    private const string Version = "bench";
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);

    public static int Run()
    {
        using var server = LoopbackRoomServer.Start();
        using var host = new MatchHostProcess("--room-server", "127.0.0.1:" + server.Port.ToString(CultureInfo.InvariantCulture),
            "--rooms", Rooms.ToString(CultureInfo.InvariantCulture), "--size", (BotsPerRoom + 1).ToString(CultureInfo.InvariantCulture),
            "--bots", "on", "--version", Version, "--goal", "10000");
        host.WaitFor("holds the room", times: Rooms, seconds: 120);
        var players = Enumerable.Range(1, Rooms)
            .Select(i => new MatchClientProcess(server.Port, $"Player{i}", "Team1", "--room", $"Public {i}", "--wait", "--version", Version))
            .ToList();
        try
        {
            foreach (var player in players) player.WaitFor(c => c["maystart"] == "1", "the waiting room", 120);
            foreach (var player in players) player.Send("start");
            foreach (var player in players)
                player.WaitFor(c => c["clock"] == "Started" && c.Number("bodies") == BotsPerRoom, "a running round of 16 bots", 180);
            Thread.Sleep(Settle);
            Report(host.RoomProcessIds.Select(Process.GetProcessById).ToList());
            return 0;
        }
        finally
        {
            foreach (var player in players) player.Dispose();
        }
    }

    private static void Report(List<Process> rooms)
    {
        var before = rooms.Select(p => p.TotalProcessorTime).ToList();
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Measured);
        var seconds = clock.Elapsed.TotalSeconds;
        var perRoom = rooms.Select((p, i) => (p.TotalProcessorTime - before[i]).TotalMilliseconds / seconds).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Match host, {rooms.Count} rooms of {BotsPerRoom} bots, {seconds:F0} s of running rounds on {Environment.ProcessorCount} cores:"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  CPU per room: mean {perRoom.Average():F0} ms/s ({perRoom.Average() / 10:F1} % of a core), least {perRoom.Min():F0}, most {perRoom.Max():F0} ms/s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  all rooms: {perRoom.Sum() / 1000:F2} cores"));
    }
}
