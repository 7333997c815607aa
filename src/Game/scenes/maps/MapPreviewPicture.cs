using System.Numerics;
using Engine;
using KVAR.Scenes;

namespace KVAR.Scenes.Maps;

/// <summary>A map's picture for the room-creation screen: its level drawn with the engine from the map's preview camera, under its own sun and sky.</summary>
public static class MapPreviewPicture
{
    public const int Width = 640;
    public const int Height = 360;
    private const float FieldOfView = 55;
    private const float Lift = 1.5f;

    /// <summary>The picture of the map whose scene is <paramref name="sceneName"/>; none for a scene that is no map.</summary>
    public static PixelImage? Of(string sceneName) =>
        Array.Find(GameScenes.Maps, map => map.SceneName == sceneName) is { } map ? Render(map) : null;

    public static PixelImage Render(GameMap map)
    {
        var level = new LevelBuilder("Preview of " + map.SceneName);
        map.Build(level);
        var mesh = level.Finish();
        // Only the mesh is wanted: the level's objects leave before any pass draws them.
        level.Root.SetActive(false);
        GameObject.Destroy(level.Root);
        // Higher than the match's circling camera, so the houses at a map's edge do not hide its middle.
        var position = map.PreviewOffset * new Vector3(1, Lift, 1);
        var view = new CameraView(position, Mathx.LookRotation(-position), FieldOfView);
        return EngineLoop.Renderer.RenderToImage(Width, Height, map.Sky, view, renderer =>
        {
            renderer.SetLight(map.SunDirection, map.SunColor, map.Ambient);
            renderer.DrawMesh(mesh, Matrix4x4.Identity);
        });
    }
}
