using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a lit primitive that fills a local box of <see cref="Size"/> around the object: a box, a sphere
/// (diameter Size.X) or an upright capsule (height Size.Y, diameter the smaller of Size.X and Size.Z).
/// The object's transform moves, turns and scales it.
/// </summary>
public sealed class ShapeRenderer : Behaviour, IDrawable3D
{
    public Shape Shape { get; set; } = Shape.Box;
    public Color Color { get; set; } = Color.White;
    public Vector3 Size { get; set; } = Vector3.One;

    public void Draw3D(IRenderer renderer)
    {
        switch (Shape)
        {
            case Shape.Box:
                renderer.DrawBox(Matrix4x4.CreateScale(Size) * Transform.LocalToWorldMatrix, Color);
                break;
            case Shape.Sphere:
                renderer.DrawSphere(Transform.Position, Size.X * 0.5f * LargestScale(), Color);
                break;
            case Shape.Capsule:
                DrawCapsule(renderer);
                break;
        }
    }

    private void DrawCapsule(IRenderer renderer)
    {
        var scale = Transform.LossyScale;
        var radius = MathF.Min(Size.X * MathF.Abs(scale.X), Size.Z * MathF.Abs(scale.Z)) * 0.5f;
        var height = Size.Y * MathF.Abs(scale.Y);
        var halfSpine = MathF.Max(0, height * 0.5f - radius);
        var up = Transform.Up;
        var center = Transform.Position;
        renderer.DrawCapsule(center - up * halfSpine, center + up * halfSpine, radius, Color);
    }

    private float LargestScale()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}
