using Raylib_cs;

namespace Game.Desktop.Tests;

/// <summary>Two windows asked for the same room on the command line meet there and see the map and each other.</summary>
public sealed class TwoWindowMatchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("two-windows-").FullName;
    private readonly RoomServer.RoomServer server = LoopbackRoomServer.Start();

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void Two_windows_join_one_room_by_name_and_each_sees_the_map_and_the_other_players_stand_in()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        var (first, second) = (Path.Combine(shots, "window-first.png"), Path.Combine(shots, "window-second.png"));
        string[] room = ["--scene", "MainMenu", "--room-server", $"127.0.0.1:{server.Port}", "--room", "duel", "--map", "Courtyard"];

        using var host = new DesktopProcess(Path.Combine(folder, "first"), [.. room, "--screenshot", first, "--frames", "1500"]);
        Assert.True(host.WaitForOutput("Game Mode: TDM", TimeSpan.FromMinutes(1)), host.Output);
        using var guest = new DesktopProcess(Path.Combine(folder, "second"), [.. room, "--screenshot", second, "--frames", "1100"]);

        // Fewer frames for the second: both take their pictures while the other is still in the room.
        Assert.True(guest.WaitForExit(TimeSpan.FromMinutes(2)) == 0, guest.Output);
        Assert.True(host.WaitForExit(TimeSpan.FromMinutes(2)) == 0, host.Output);
        Assert.Contains("Player connected: ", host.Output);
        Assert.Contains("Game sync by master", guest.Output);
        foreach (var shot in (string[])[first, second])
        {
            var image = Raylib.LoadImage(shot);
            try
            {
                var stats = PixelStats.Sample(image, step: 4);
                Assert.True(stats.DistinctColors > 300 && stats.LuminanceDeviation > 15, $"{shot}: {stats}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
