using System.Globalization;
using Benchmarks.Scenes;
using Engine;
using KVAR.Scenes;
using KVAR.Scenes.Maps;

namespace Benchmarks.Match;

/// <summary>
/// Each map's render cost in a real window (needs a display; under Xvfb this is software rendering), seen from
/// its map-preview camera, against the empty lit scene (the same light, sky and camera, nothing in view) in the
/// same run: the ratio of frame times with no cap. Target: a map costs at most 3 times the empty scene. Run with
/// <c>dotnet run -c Release --project bench/Benchmarks -- --map-render</c>.
/// </summary>
public static class MapRenderDriver
{
    public const string Switch = "--map-render";
    public const double Target = 3;

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        EngineLoop.Reset();
        var maps = GameScenes.Maps;
        foreach (var map in maps)
        {
            SceneManager.Register("Empty " + map.SceneName, 1000 + Array.IndexOf(maps, map), _ => Stage(map, withLevel: false));
            SceneManager.Register("Level " + map.SceneName, 2000 + Array.IndexOf(maps, map), _ => Stage(map, withLevel: true));
        }
        var options = new RaylibWindowOptions { Title = "map render", VSync = false, Quality = Enum.Parse<RenderQuality>(Environment.GetEnvironmentVariable("QUALITY") ?? "Medium") };
        using var window = new RaylibRenderer(options);
        EngineLoop.Renderer = window;
        var worst = 0.0;
        foreach (var map in maps)
        {
            var empty = SceneRenderDriver.Measure(window, options, "Empty " + map.SceneName);
            var level = SceneRenderDriver.Measure(window, options, "Level " + map.SceneName);
            var ratio = empty.FramesPerSecond / level.FramesPerSecond;
            worst = Math.Max(worst, ratio);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{map.SceneName}: {level.FramesPerSecond:F0} fps vs empty lit scene {empty.FramesPerSecond:F0} fps: costs {ratio:F2} times the empty scene " +
                $"(target at most {Target:F0}); {level.CpuPerFrame.TotalMilliseconds:F1} ms CPU per frame at 60 fps vs {empty.CpuPerFrame.TotalMilliseconds:F1}"));
        }
        EngineLoop.Reset();
        return worst <= Target ? 0 : 1;
    }

    // The map's light, sky and preview camera; with the level in front of it, or nothing.
    private static void Stage(GameMap map, bool withLevel)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.LookRotation(map.SunDirection);
        var light = sun.AddComponent<Light>();
        light.Color = map.SunColor;
        light.Ambient = map.Ambient;
        var camera = new GameObject("Camera");
        camera.Transform.Position = map.PreviewOffset;
        camera.Transform.LookAt(System.Numerics.Vector3.Zero);
        var lens = camera.AddComponent<Camera>();
        lens.ClearColor = map.Sky;
        lens.FieldOfView = 55;
        if (!withLevel) return;
        var level = new LevelBuilder(map.SceneName);
        map.Build(level);
        level.Finish();
    }
}
