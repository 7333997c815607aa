using System.Diagnostics;
using System.Globalization;
using Engine;
using KVAR.Scenes;

namespace Benchmarks.Scenes;

/// <summary>
/// The sign-in scene's render cost in a real window (needs a display; under Xvfb this is software rendering):
/// frames per second with no cap, and process CPU time per frame at a 60 fps cap, each beside an empty scene
/// measured in the same run, with and without anti-aliasing. Run with
/// <c>dotnet run -c Release --project bench/Benchmarks -- --scene-render</c>.
/// </summary>
public static class SceneRenderDriver
{
    public const string Switch = "--scene-render";
    private const string EmptySceneName = "Empty";
    private const int CapFramesPerSecond = 60;
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(5);

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        foreach (var antialiasing in new[] { true, false })
            Report(antialiasing);
        return 0;
    }

    private static void Report(bool antialiasing)
    {
        EngineLoop.Reset();
        GameScenes.RegisterAll();
        SceneManager.Register(EmptySceneName, 1000, _ => { });
        var options = new RaylibWindowOptions { Title = "scene render", VSync = false, Antialiasing = antialiasing };
        using var window = new RaylibRenderer(options);
        EngineLoop.Renderer = window;
        var empty = Measure(window, options, EmptySceneName);
        var signIn = Measure(window, options, GameScenes.Login);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"anti-aliasing {(antialiasing ? "on " : "off")}: no cap {signIn.FramesPerSecond:F0} fps vs empty {empty.FramesPerSecond:F0} " +
            $"(ratio {signIn.FramesPerSecond / empty.FramesPerSecond:F2}); at {CapFramesPerSecond} fps {signIn.CpuPerFrame.TotalMilliseconds:F1} ms CPU " +
            $"per frame vs empty {empty.CpuPerFrame.TotalMilliseconds:F1} (ratio {signIn.CpuPerFrame / empty.CpuPerFrame:F2})"));
        EngineLoop.Reset();
    }

    private static (double FramesPerSecond, TimeSpan CpuPerFrame) Measure(RaylibRenderer window, RaylibWindowOptions options, string scene)
    {
        SceneManager.LoadScene(scene);
        var uncapped = new WindowLoop(window, options with { MaxFramesPerSecond = 0 });
        RunFor(uncapped, Warmup);
        var (frames, wall, _) = RunFor(uncapped, Measured);
        var capped = new WindowLoop(window, options with { MaxFramesPerSecond = CapFramesPerSecond });
        var (cappedFrames, _, cpu) = RunFor(capped, Measured);
        return (frames / wall.TotalSeconds, cpu / Math.Max(cappedFrames, 1));
    }

    private static (int Frames, TimeSpan Wall, TimeSpan Cpu) RunFor(WindowLoop loop, TimeSpan length)
    {
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        loop.Run(() => frames++ > 0 && clock.Elapsed >= length);
        process.Refresh();
        return (frames - 1, clock.Elapsed, process.TotalProcessorTime - cpuBefore);
    }
}
