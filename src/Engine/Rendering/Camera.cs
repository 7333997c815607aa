using System.Numerics;

namespace Engine;

/// <summary>A perspective camera; the main one draws the 3D pass.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000;
    public Color ClearColor { get; set; } = RenderPass.DefaultClearColor;
    public float Depth { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = EnabledBehaviours<Camera>.Items;
            foreach (var camera in cameras)
            {
                if (camera.GameObject.CompareTag(MainCameraTag))
                    return camera;
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public CameraView View => new(Transform.Position, Transform.Rotation, FieldOfView, Near, Far);

    /// <summary>Pixels from the top-left of the screen; Z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        View.WorldToScreen(world, EngineLoop.Renderer.Width, EngineLoop.Renderer.Height);

    /// <summary>The ray from the camera through a screen pixel (top-left origin), as origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen) =>
        View.ScreenToRay(screen, EngineLoop.Renderer.Width, EngineLoop.Renderer.Height);
}
