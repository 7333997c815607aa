using System.Numerics;

namespace Engine;

/// <summary>Where a 3D pass looks from: world position and rotation, vertical field of view in degrees, clip planes.</summary>
public readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView = 60, float Near = 0.1f, float Far = 1000)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Pixels from the top-left of a screen of the given size; Z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world, int width, int height)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var pixelsPerUnit = PixelsPerUnitAtDepthOne(height);
        var depth = MathF.Abs(local.Z) > 1e-6f ? local.Z : 1e-6f;
        return new Vector3(
            width * 0.5f + local.X / depth * pixelsPerUnit,
            height * 0.5f - local.Y / depth * pixelsPerUnit,
            local.Z);
    }

    public (Vector3 Origin, Vector3 Direction) ScreenToRay(Vector2 screen, int width, int height)
    {
        var pixelsPerUnit = PixelsPerUnitAtDepthOne(height);
        var local = new Vector3((screen.X - width * 0.5f) / pixelsPerUnit, (height * 0.5f - screen.Y) / pixelsPerUnit, 1);
        return (Position, Vector3.Normalize(Vector3.Transform(local, Rotation)));
    }

    private float PixelsPerUnitAtDepthOne(int height) =>
        height * 0.5f / MathF.Tan(FieldOfView * MathF.PI / 360f);
}
