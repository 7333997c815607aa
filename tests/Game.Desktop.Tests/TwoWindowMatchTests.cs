namespace Game.Desktop.Tests;

/// <summary>Two windows asked for the same room on the command line meet there and see the map and each other.</summary>
public sealed class TwoWindowMatchTests : IDisposable
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
    private readonly string folder = Directory.CreateTempSubdirectory("two-windows-").FullName;
    private readonly RoomServer.RoomServer server = LoopbackRoomServer.Start();

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // A window quits once it has taken its picture, which takes its player out of the room: so each window's
    // picture comes from its own meeting, while the other window stays on.
    [WindowFact]
    public void Two_windows_join_one_room_by_name_and_each_sees_the_map_and_the_other_players_stand_in()
    {
        Meet("window-first", firstShoots: true);
        Meet("window-second", firstShoots: false);
    }

    // The README's example as a player types it: the same command in two windows, no service named. The ports are
    // the test's own (the first window's, picked as it binds) but the same for both, as the usual ones would be.
    [WindowFact]
    public void The_same_command_in_two_windows_meets_in_one_room_on_the_first_windows_services()
    {
        string[] command = ["--scene", "MainMenu", "--room", "duel", "--mode", "TDM"];

        using var first = new DesktopProcess(PlayerFolder("duel", "Anna"), ownDisplay: true, [.. command, "--account-port", "0", "--room-port", "0"]);
        var account = first.WaitForMatch(@"^Account service: http://127\.0\.0\.1:(\d+)/", TimeSpan.FromMinutes(1)).Groups[1].Value;
        var rooms = first.WaitForMatch(@"^Room service: udp://127\.0\.0\.1:(\d+)", TimeSpan.FromMinutes(1)).Groups[1].Value;
        Assert.True(first.WaitForOutput("Game Mode: TDM", TimeSpan.FromMinutes(1)), first.Output);
        using var second = new DesktopProcess(PlayerFolder("duel", "Bert"), ownDisplay: true, [.. command, "--account-port", account, "--room-port", rooms]);

        Assert.True(second.WaitForOutput("Game sync by master", TimeSpan.FromMinutes(1)), second.Output);
        Assert.True(first.WaitForOutput("Player connected: Bert", TimeSpan.FromMinutes(1)), first.Output);
        Assert.Contains("Another copy of the game serves rooms", second.Output);
        Assert.DoesNotContain("Another copy of the game", first.Output);
    }

    private static string Text(int port) => port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Meet(string picture, bool firstShoots)
    {
        var shot = Path.Combine(Shots, picture + ".png");
        string[] room = ["--scene", "MainMenu", "--room-server", $"127.0.0.1:{server.Port}", "--room", picture, "--map", "Courtyard"];
        string[] Frames(bool shoots, string name) => ["--screenshot", shoots ? shot : Path.Combine(folder, name + ".png"), "--frames", shoots ? "1100" : "20000"];

        // Each window on an X server of its own, so neither drops to the background frame rate behind the other.
        using var first = new DesktopProcess(PlayerFolder(picture, "Anna"), ownDisplay: true, [.. room, .. Frames(firstShoots, "first")]);
        Assert.True(first.WaitForOutput("Game Mode: TDM", TimeSpan.FromMinutes(1)), first.Output);
        using var second = new DesktopProcess(PlayerFolder(picture, "Bert"), ownDisplay: true, [.. room, .. Frames(!firstShoots, "second")]);
        Assert.True(second.WaitForOutput("Game sync by master", TimeSpan.FromMinutes(1)), second.Output);
        Assert.True(first.WaitForOutput("Player connected: Bert", TimeSpan.FromMinutes(1)), first.Output);

        var shooter = firstShoots ? first : second;
        Assert.True(shooter.WaitForExit(TimeSpan.FromMinutes(2)) == 0, shooter.Output);
        var stats = PixelStats.OfFile(shot);
        Assert.True(stats.DistinctColors > 300 && stats.LuminanceDeviation > 15, $"{shot}: {stats}");
    }

    // A guest who played before: the lobby finds the remembered name and goes straight to the asked-for room.
    private string PlayerFolder(string picture, string name)
    {
        var playerFolder = Path.Combine(folder, picture, name);
        var prefs = Path.Combine(playerFolder, "config", "KVAR", "KVAR Shooter", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        File.WriteAllText(prefs, $$"""{ "strings": { "PlayerName": "{{name}}" } }""");
        return playerFolder;
    }
}
