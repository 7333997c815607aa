using System.Numerics;

namespace Engine;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Radius in local units; the largest scale axis stretches it.</summary>
    public float Radius
    {
        get => radius;
        set => radius = NonNegative(value, nameof(Radius));
    }

    internal override WorldShape Shape
    {
        get
        {
            var scale = AbsoluteScale;
            float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return WorldShape.Of(CapsuleShape.Sphere(Transform.TransformPoint(Center), radius * largest));
        }
    }
}
