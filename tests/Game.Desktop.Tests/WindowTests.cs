/*
 * Runs the desktop program as a separate process and judges it by its exit code, its output and
 * the screenshot it saves. Both tests go through RunDesktop, which gives the program the test's
 * temporary folder and a limit of two minutes.
 */
using Raylib_cs;

namespace Game.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("window-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_program_opens_the_sign_in_scene_over_its_lit_backdrop_and_saves_a_screenshot()
    {
        var shot = Path.Combine(folder, "shot.png");

        // Enough frames for the fade-in and the start-up against the embedded services.
        var (exitCode, output) = RunDesktop("--screenshot", shot, "--frames", "600");

        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
        Assert.True(File.Exists(shot), output);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var stats = PixelStats.Sample(image, step: 4);
            // The three measures catch different failures: few colours mean an empty picture, a
            // low luminance deviation a flat unlit one, and a low saturated share missing coloured
            // objects.
            Assert.True(stats.DistinctColors > 200, $"only {stats.DistinctColors} distinct colours");
            Assert.True(stats.LuminanceDeviation > 20, $"luminance deviation only {stats.LuminanceDeviation:F1}");
            Assert.True(stats.SaturatedShare > 0.02, $"coloured objects cover only {stats.SaturatedShare:P1}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// A plain Fact is enough here, since the program is expected to stop before it needs a
    /// display.
    /// </summary>
    [Fact]
    public void An_unknown_scene_is_refused_before_any_window_opens()
    {
        var (exitCode, output) = RunDesktop("--scene", "NoSuchScene");
        Assert.Equal(2, exitCode);
        Assert.Contains("NoSuchScene", output);
    }

    private (int ExitCode, string Output) RunDesktop(params string[] args)
    {
        using var program = new DesktopProcess(folder, args);
        var exitCode = program.WaitForExit(TimeSpan.FromMinutes(2));
        // An exit code of -1 marks a run that hit the time limit, and the text then says so in
        // place of the program's output.
        return (exitCode, exitCode == -1 ? "timed out" : program.Output);
    }
}
