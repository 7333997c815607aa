using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using KVAR.Bots;
using KVAR.Match;
using KVAR.Players.Cameras;
using KVAR.Scenes;
using KVAR.Scenes.Maps;

namespace Benchmarks.Match;

/// <summary>
/// Each map's render cost in play, in a real window of 1280 by 720 (needs a display; under Xvfb this is software
/// rendering): a team deathmatch of 16 bots seen through the local player's eyes, at each render quality, against
/// the empty lit scene (the same light and sky, nothing in view) at that quality in the same run: the ratio of
/// frame times with no cap, less the game logic's share (the same match drawn headless). Targets: High at most 3 times the empty scene, Low at most 1.5 times. Then the time
/// to paint each map's materials (and their normal maps) into an empty cache and to read them back from it. Run with
/// <c>dotnet run -c Release --project bench/Benchmarks -- --map-render</c>.
/// </summary>
public static class MapRenderDriver
{
    public const string Switch = "--map-render";
    private const int Bots = 16;
    private const float FrameSeconds = 1f / 60f;
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(4);
    private static readonly Dictionary<RenderQuality, double> Targets = new() { [RenderQuality.Low] = 1.5, [RenderQuality.High] = 3 };

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        var within = true;
        foreach (var map in GameScenes.Maps)
            within &= MeasureInPlay(map);
        foreach (var map in GameScenes.Maps)
            ReportMaterials(map);
        return within ? 0 : 1;
    }

    private static bool MeasureInPlay(GameMap map)
    {
        zt_AIMananger.RandomSeed = 16;
        using var bench = new MatchBench();
        var cache = new MaterialCache(Directory.CreateTempSubdirectory("bench-materials-").FullName);
        using var window = new RaylibRenderer(new RaylibWindowOptions { Title = "map render", VSync = false, MaxFramesPerSecond = 0, MaterialCache = cache });
        EngineLoop.Renderer = window;
        bench.PlayOffline(GameMode.TDM, map.SceneName, setup => setup with { WithBots = true, MaxPlayers = Bots + 1 });
        var bots = zt_AIMananger.Instance?.Bots.Count ?? 0;
        var drawCalls = new Dictionary<RenderQuality, double>();
        var inPlay = Enum.GetValues<RenderQuality>().ToDictionary(quality => quality, quality => MillisecondsPerFrame(window, quality, drawCalls));
        var logic = LogicMilliseconds(window);
        // The empty scene afterwards: loading it ends the match.
        SceneManager.Register("Empty " + map.SceneName, 1000, _ => EmptyStage(map));
        SceneManager.LoadScene("Empty " + map.SceneName);
        var within = true;
        foreach (var quality in Enum.GetValues<RenderQuality>())
        {
            var empty = MillisecondsPerFrame(window, quality, null);
            var ratio = (inPlay[quality] - logic) / empty;
            var target = Targets.TryGetValue(quality, out var most) ? most : double.PositiveInfinity;
            within &= ratio <= target;
            var goal = double.IsFinite(target) ? string.Create(CultureInfo.InvariantCulture, $" (target at most {target:F1})") : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{map.SceneName} at {quality}: {inPlay[quality]:F1} ms a frame in play with {bots} bots, {drawCalls[quality]:F0} draw calls ({inPlay[quality] - logic:F1} ms without the {logic:F1} ms of game logic) vs {empty:F1} ms for the empty lit scene: drawing costs {ratio:F2} times the empty scene{goal}"));
        }
        EngineLoop.Renderer = new HeadlessRenderer();
        zt_AIMananger.RandomSeed = null;
        Directory.Delete(cache.Folder, recursive: true);
        return within;
    }

    // The map's sun and sky and a camera where a player would stand, with nothing in front of it.
    private static void EmptyStage(GameMap map)
    {
        MapSun.Add(map);
        var (position, target) = map.Showcase;
        var camera = new GameObject("Camera");
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        camera.AddComponent<Camera>().ClearColor = map.Sky;
        // The same screen effects as the player's camera: they cost the same whatever is in view.
        camera.AddComponent<zt_PostProcessEffects>();
    }

    // The same match drawn by the headless renderer: what a frame's game logic costs, to tell it from the drawing.
    private static double LogicMilliseconds(RaylibRenderer window)
    {
        EngineLoop.Renderer = new HeadlessRenderer();
        RunFor(Warmup);
        var (frames, elapsed, _) = RunFor(Measured);
        EngineLoop.Renderer = window;
        return elapsed.TotalMilliseconds / frames;
    }

    // The mean draw calls of the measured frames go into drawCalls when one is given.
    private static double MillisecondsPerFrame(RaylibRenderer window, RenderQuality quality, Dictionary<RenderQuality, double>? drawCalls)
    {
        window.Quality = quality;
        RunFor(Warmup);
        var (frames, elapsed, calls) = RunFor(Measured);
        if (drawCalls != null) drawCalls[quality] = calls / (double)frames;
        return elapsed.TotalMilliseconds / frames;
    }

    private static (int Frames, TimeSpan Elapsed, long DrawCalls) RunFor(TimeSpan length)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        long calls = 0;
        while (clock.Elapsed < length)
        {
            EngineLoop.Frame(FrameSeconds);
            calls += EngineLoop.Renderer.DrawCalls;
            frames++;
        }
        return (frames, clock.Elapsed, calls);
    }

    // Painting every material of the map into an empty cache, then reading them all back, at each quality's texture size.
    private static void ReportMaterials(GameMap map)
    {
        using var host = new HeadlessHost();
        var level = new LevelBuilder(map.SceneName);
        map.Build(level);
        var materials = level.Finish().Parts.Select(part => part.Material).Where(m => m.Recipe != null).Distinct().ToArray();
        foreach (var size in new[] { 128, 256, 512 })
        {
            var cache = new MaterialCache(Directory.CreateTempSubdirectory("bench-materials-").FullName);
            var painting = Stopwatch.StartNew();
            foreach (var material in materials) cache.Get(material, size);
            painting.Stop();
            var deriving = Stopwatch.StartNew();
            var normalMaps = materials.Count(material => cache.GetNormals(material, size) != null);
            deriving.Stop();
            var reading = Stopwatch.StartNew();
            foreach (var material in materials) new MaterialCache(cache.Folder).Get(material, size);
            foreach (var material in materials) new MaterialCache(cache.Folder).GetNormals(material, size);
            reading.Stop();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{map.SceneName}: {materials.Length} materials at {size} px painted in {painting.Elapsed.TotalMilliseconds:F0} ms, their {normalMaps} normal maps in {deriving.Elapsed.TotalMilliseconds:F0} ms, all read from the cache in {reading.Elapsed.TotalMilliseconds:F0} ms"));
            Directory.Delete(cache.Folder, recursive: true);
        }
    }
}
