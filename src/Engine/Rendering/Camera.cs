using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective camera. The main one draws the world; enabled overlay cameras draw after it, in depth order,
/// over a cleared depth buffer, so what they see (a first-person weapon) never sinks into a wall.
/// Each camera draws only the objects whose layer is in its culling mask.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000;
    public Color ClearColor { get; set; } = RenderPass.DefaultClearColor;
    /// <summary>Order among overlay cameras: lower draws first.</summary>
    public float Depth { get; set; }

    /// <summary>Bit set of the object layers this camera draws; every layer by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Draws over the main camera's picture instead of being a candidate for the main camera.</summary>
    public bool Overlay { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera that is not an overlay.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = EnabledBehaviours<Camera>.Items;
            foreach (var camera in cameras)
            {
                if (camera.GameObject.CompareTag(MainCameraTag) && !camera.Overlay)
                    return camera;
            }
            foreach (var camera in cameras)
            {
                if (!camera.Overlay)
                    return camera;
            }
            return null;
        }
    }

    /// <summary>True when this camera draws objects on the layer.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    public CameraView View => new(Transform.Position, Transform.Rotation, FieldOfView, Near, Far);

    /// <summary>Pixels from the top-left of the screen; Z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        View.WorldToScreen(world, EngineLoop.Renderer.Width, EngineLoop.Renderer.Height);

    /// <summary>The ray from the camera through a screen pixel (top-left origin), as origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen) =>
        View.ScreenToRay(screen, EngineLoop.Renderer.Width, EngineLoop.Renderer.Height);
}
