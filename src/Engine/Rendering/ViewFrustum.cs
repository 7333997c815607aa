using System.Numerics;

namespace Engine;

/// <summary>
/// What a 3D pass can see, as a test for bounding spheres: a shape wholly outside it is not sent to the GPU, which
/// on a software renderer saves the cost of a draw call for every particle, decal and figure part out of view.
/// Given the picture's height, it also passes over a sphere whose radius would cover fewer pixels than asked: a
/// far spark or a far figure's hand that would not show as more than a speck.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 eye;
    private readonly Quaternion toView;
    private readonly Vector2 side;
    private readonly Vector2 top;
    private readonly float near;
    private readonly float far;
    private readonly float pixelsAtOneMetre;
    private readonly float fewestPixels;

    public ViewFrustum(CameraView view, float aspect, float pictureHeight = 0, float fewestPixels = 0)
    {
        this.fewestPixels = fewestPixels;
        eye = view.Position;
        toView = Quaternion.Inverse(view.Rotation);
        var halfHeight = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        side = Vector2.Normalize(new Vector2(1, -halfHeight * aspect));
        top = Vector2.Normalize(new Vector2(1, -halfHeight));
        near = view.Near;
        far = view.Far;
        pixelsAtOneMetre = pictureHeight / (2 * halfHeight);
    }

    /// <summary>False only when the sphere lies wholly outside; a frustum made with no view sees everything.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        if (far <= 0) return true;
        var local = Vector3.Transform(center - eye, toView);
        if (local.Z < near - radius || local.Z > far + radius) return false;
        if (radius * pixelsAtOneMetre < fewestPixels * local.Z) return false;
        return MathF.Abs(local.X) * side.X + local.Z * side.Y <= radius
            && MathF.Abs(local.Y) * top.X + local.Z * top.Y <= radius;
    }
}
