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
    private static readonly TimeSpan IdleLength = TimeSpan.FromSeconds(Environment.GetEnvironmentVariable("SCENE_IDLE_SECONDS") is { } s ? double.Parse(s, CultureInfo.InvariantCulture) : 60);

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        if (Environment.GetEnvironmentVariable("SCENE_MEMORY_ONLY") == null)
        {
            foreach (var antialiasing in new[] { true, false })
                Report(antialiasing);
        }
        ReportMemory();
        return 0;
    }

    // Idling on the sign-in scene at the cap: what stays allocated after a full collection, and the resident
    // set, at the start and the end of a long run; flat figures mean nothing per frame is kept.
    private static void ReportMemory()
    {
        EngineLoop.Reset();
        GameScenes.RegisterAll();
        var options = new RaylibWindowOptions { Title = "scene memory", MaxFramesPerSecond = CapFramesPerSecond };
        using var window = new RaylibRenderer(options);
        EngineLoop.Renderer = window;
        SceneManager.LoadScene(GameScenes.Login);
        var loop = new WindowLoop(window, options);
        RunFor(loop, Warmup);
        var (heapBefore, residentBefore) = MemoryNow();
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var (frames, wall, _) = RunFor(loop, IdleLength);
        var allocatedPerFrame = (GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore) / Math.Max(frames, 1);
        var (heapAfter, residentAfter) = MemoryNow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idle sign-in scene, {frames} frames in {wall.TotalSeconds:F0} s: managed heap {heapBefore / 1e6:F1} -> {heapAfter / 1e6:F1} MB, " +
            $"resident {residentBefore / 1e6:F1} -> {residentAfter / 1e6:F1} MB; {allocatedPerFrame / 1024.0:F1} KB allocated per frame"));
        EngineLoop.Reset();
    }

    private static (long Heap, long Resident) MemoryNow()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return (heap, process.WorkingSet64);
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

    internal static (double FramesPerSecond, TimeSpan CpuPerFrame) Measure(RaylibRenderer window, RaylibWindowOptions options, string scene)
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
