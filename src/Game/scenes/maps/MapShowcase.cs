using System.Numerics;
using Engine;

namespace KVAR.Scenes.Maps;

/// <summary>
/// A map seen from a player's height at its showcase spot, under its sun and sky, with nothing else in the scene:
/// what the map screenshots and the README pictures show.
/// </summary>
public static class MapShowcase
{
    public const float FieldOfView = 70;

    public static void Build(GameMap map)
    {
        MapSun.Add(map);
        var (position, target) = map.Showcase;
        var holder = new GameObject("Showcase Camera");
        holder.Transform.Position = position;
        holder.Transform.LookAt(target);
        var camera = holder.AddComponent<Camera>();
        camera.ClearColor = map.Sky;
        camera.FieldOfView = FieldOfView;
        holder.Tag = Camera.MainCameraTag;
        var level = new LevelBuilder(map.SceneName);
        map.Build(level);
        level.Finish();
    }

    /// <summary>Where <paramref name="point"/> shows in a window of the size, seen from the map's showcase spot.</summary>
    public static Vector2 ScreenPoint(GameMap map, Vector3 point, int width, int height)
    {
        var (position, target) = map.Showcase;
        var view = new CameraView(position, Mathx.LookRotation(target - position), FieldOfView);
        var screen = view.WorldToScreen(point, width, height);
        return new Vector2(screen.X, screen.Y);
    }
}
