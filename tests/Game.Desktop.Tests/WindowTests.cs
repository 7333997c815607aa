using System.Diagnostics;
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
            Assert.True(stats.DistinctColors > 200, $"only {stats.DistinctColors} distinct colours");
            Assert.True(stats.LuminanceDeviation > 20, $"luminance deviation only {stats.LuminanceDeviation:F1}");
            Assert.True(stats.SaturatedShare > 0.02, $"coloured objects cover only {stats.SaturatedShare:P1}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_any_window_opens()
    {
        var (exitCode, output) = RunDesktop("--scene", "NoSuchScene");
        Assert.Equal(2, exitCode);
        Assert.Contains("NoSuchScene", output);
    }

    private (int ExitCode, string Output) RunDesktop(params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Game.Desktop.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The program's accounts, mails and preferences go to the test's folder, not the user's.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        start.ArgumentList.Add(program);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
