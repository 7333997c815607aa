/*
 * Runs the desktop program as a child process on the player range, lets it save a picture after
 * 240 frames and judges that picture by counting strongly blue and strongly red pixels. Everything
 * the run writes goes under a temporary folder that is deleted afterwards.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Game.Desktop.Tests;

/// <summary>The player range in the window: the scripted player in team 1's blue and the other player's figure in team 2's red.</summary>
public sealed class PlayerRangeWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("player-range-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Both_players_figures_are_drawn_in_their_team_colours_on_the_range()
    {
        var shot = Path.Combine(folder, "range.png");
        // DOTNET_HOST_PATH, when set, names the dotnet host already in use; otherwise the one on
        // the path is started.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // Pointing the XDG folders into the temporary folder keeps the user's own saved data and
        // settings out of the run.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Game.Desktop.dll"), "--scene", "player-range", "--screenshot", shot, "--frames", "240" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the range did not finish");
        Assert.True(File.Exists(shot), output.Result);

        var image = Raylib.LoadImage(shot);
        try
        {
            var (blue, red) = (0, 0);
            for (var y = 0; y < image.Height; y += 2)
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Comparing channels ignores brightness: (40, 80, 200) gives 160 and counts as
                // blue, while grey or white gives 0 and counts as neither. Bytes are widened to
                // int, so a negative difference doesn't wrap.
                if (c.B - c.R > 110) blue++;
                if (c.R - c.B > 110) red++;
            }
            Assert.True(blue > 30, $"team 1's player covers only {blue} sampled pixels");
            Assert.True(red > 30, $"team 2's player covers only {red} sampled pixels");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
