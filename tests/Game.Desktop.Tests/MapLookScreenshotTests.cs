using System.Numerics;
using Engine;
using Raylib_cs;
using KVAR.Scenes;
using KVAR.Scenes.Maps;

namespace Game.Desktop.Tests;

/// <summary>
/// Every map at every render quality in a real window, from its showcase spot: the pictures are saved (into
/// LOOK_SHOTS when set, else a temporary folder) and checked for what a picture can show of the light: the
/// side of the showcase block turned from the sun is darker than the side facing it, and the floor in front of
/// the camera has more than one tone.
/// </summary>
public sealed class MapLookScreenshotTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string folder = Environment.GetEnvironmentVariable("LOOK_SHOTS") is { Length: > 0 } kept
        ? Directory.CreateDirectory(kept).FullName
        : Directory.CreateTempSubdirectory("look-shots-").FullName;

    public void Dispose()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LOOK_SHOTS"))) Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void Each_map_at_each_quality_shows_its_shadowed_side_darker_than_its_sunlit_side_and_a_floor_of_many_tones()
    {
        using var host = new HeadlessHost();
        var cache = new MaterialCache(Path.Combine(folder, "materials"));
        using var window = new RaylibRenderer(new RaylibWindowOptions { Width = Width, Height = Height, VSync = false, MaxFramesPerSecond = 0, MaterialCache = cache });
        EngineLoop.Renderer = window;
        var capture = new GameObject("Capture").AddComponent<FrameCapture>();
        EngineObject.DontDestroyOnLoad(capture.GameObject);
        var failures = new List<string>();
        foreach (var map in GameScenes.Maps)
        {
            var scene = "Look " + map.SceneName;
            SceneManager.Register(scene, 500 + Array.IndexOf(GameScenes.Maps, map), _ => MapShowcase.Build(map));
            foreach (var quality in Enum.GetValues<RenderQuality>())
            {
                window.Quality = quality;
                SceneManager.LoadScene(scene);
                host.StepFrames(3);
                var path = capture.Save(host, Path.Combine(folder, $"{map.SceneName}-{quality}.png"));
                failures.AddRange(Check(map, path).Select(problem => $"{map.SceneName} at {quality}: {problem}"));
            }
        }
        Assert.Empty(failures);
    }

    private static IEnumerable<string> Check(GameMap map, string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var (lit, shaded) = BlockSides(map);
            var litTone = Brightness(image, MapShowcase.ScreenPoint(map, lit, Width, Height));
            var shadedTone = Brightness(image, MapShowcase.ScreenPoint(map, shaded, Width, Height));
            if (shadedTone >= litTone * 0.85f)
                yield return $"the shadowed side ({shadedTone:F2}) is not darker than the sunlit side ({litTone:F2})";
            var tones = FloorTones(image);
            if (tones < 4)
                yield return $"the floor shows {tones} tones";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The middles of one side of the showcase block that faces the sun and one that faces away, both seen from the spot.
    private static (Vector3 Lit, Vector3 Shaded) BlockSides(GameMap map)
    {
        var (center, size, yaw) = map.ShowcaseBlock;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        var eye = map.Showcase.Position;
        var toSun = -Vector3.Normalize(map.SunDirection);
        var sides = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ }
            .Select(local => (Normal: Vector3.Transform(local, turn), Middle: center + Vector3.Transform(local * size * 0.5f, turn)))
            .Where(side => Vector3.Dot(side.Normal, eye - side.Middle) > 0)
            .ToArray();
        var lit = sides.Single(side => Vector3.Dot(side.Normal, toSun) > 0.1f);
        var shaded = sides.Single(side => Vector3.Dot(side.Normal, toSun) < 0);
        return (lit.Middle, shaded.Middle);
    }

    // Mean brightness of a small patch around the point.
    private static float Brightness(Raylib_cs.Image image, Vector2 at)
    {
        var sum = 0f;
        var count = 0;
        for (var dy = -4; dy <= 4; dy++)
        {
            for (var dx = -4; dx <= 4; dx++)
            {
                var color = Raylib.GetImageColor(image, (int)at.X + dx, (int)at.Y + dy);
                sum += (color.R + color.G + color.B) / (3f * 255f);
                count++;
            }
        }
        return sum / count;
    }

    // Distinct brightness steps (of 1/32) in the lowest band of the picture, where the floor lies before the spot.
    private static int FloorTones(Raylib_cs.Image image)
    {
        var steps = new HashSet<int>();
        for (var y = Height * 88 / 100; y < Height - 4; y += 3)
        {
            for (var x = Width / 8; x < Width * 7 / 8; x += 5)
            {
                var color = Raylib.GetImageColor(image, x, y);
                steps.Add((color.R + color.G + color.B) * 32 / (3 * 256));
            }
        }
        return steps.Count;
    }
}
