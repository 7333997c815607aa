using System.Numerics;
using Engine;
using KVAR.Players.Cameras;
using KVAR.Scenes;
using KVAR.Scenes.Maps;
using Raylib_cs;

namespace Benchmarks.Match;

/// <summary>
/// Saves a picture of each map from a player's height (needs a display), half the window's size, for the README,
/// at a render quality (High unless named):
/// <c>dotnet run -c Release --project bench/Benchmarks -- --map-pictures docs/looks [low|medium|high]</c>.
/// </summary>
public static class MapPictureDriver
{
    public const string Switch = "--map-pictures";

    private static string? pending;

    public static int Run(string folder, RenderQuality quality = RenderQuality.High)
    {
        Log.ConsoleEnabled = false;
        EngineLoop.Reset();
        Directory.CreateDirectory(folder);
        var options = new RaylibWindowOptions { Title = "map pictures", Width = 1280, Height = 720, VSync = false, Quality = quality };
        using var window = new RaylibRenderer(options);
        EngineLoop.Renderer = window;
        foreach (var map in GameScenes.Maps)
        {
            SceneManager.Register("Picture " + map.SceneName, 3000 + Array.IndexOf(GameScenes.Maps, map), _ => Stage(map));
            SceneManager.LoadScene("Picture " + map.SceneName);
            for (var i = 0; i < 3; i++) EngineLoop.Frame(1 / 60f);
            Save(window, Path.Combine(folder, $"{map.SceneName.ToLowerInvariant()}-{quality.ToString().ToLowerInvariant()}.png"));
        }
        EngineLoop.Reset();
        return 0;
    }

    // The README's spots, the first two the same as in its pictures of the maps before they had materials and light.
    private static (Vector3 Position, Vector3 Target) Spot(GameMap map) => map.SceneName switch
    {
        "Warehouse" => (new Vector3(-16.5f, 1.7f, -2), new Vector3(0, 1.6f, 3)),
        "Courtyard" => (new Vector3(-8, 1.7f, -19), new Vector3(0, 1.5f, 0)),
        _ => (new Vector3(-8.5f, 1.7f, -6), new Vector3(4, 2.6f, 6)),
    };

    private static void Stage(GameMap map)
    {
        MapSun.Add(map);
        var (position, target) = Spot(map);
        var camera = new GameObject("Camera");
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        var lens = camera.AddComponent<Camera>();
        lens.ClearColor = map.Sky;
        lens.FieldOfView = 70;
        camera.AddComponent<zt_PostProcessEffects>();
        var level = new LevelBuilder(map.SceneName);
        map.Build(level);
        level.Finish();
        new GameObject("Capture").AddComponent<Capture>();
    }

    private static void Save(RaylibRenderer window, string path)
    {
        pending = path;
        EngineLoop.Frame(1 / 60f);
        var image = Raylib.LoadImage(path);
        Raylib.ImageResize(ref image, window.Width / 2, window.Height / 2);
        // Fewer shades of each channel keep the committed pictures small; at this size the steps do not show.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR5G6B5);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    private sealed class Capture : Behaviour, IDrawable2D
    {
        public int DrawOrder => int.MaxValue;

        public void Draw2D(IRenderer renderer)
        {
            if (pending == null) return;
            renderer.SaveScreenshot(pending);
            pending = null;
        }
    }
}
