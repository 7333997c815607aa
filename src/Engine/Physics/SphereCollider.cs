using System.Numerics;
using static Engine.SettingChecks;

namespace Engine;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShapeValue(ref center, value);
    }

    /// <summary>Radius in local units; the largest scale axis stretches it.</summary>
    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, NonNegative(value, nameof(Radius)));
    }

    private protected override WorldShape ComputeShape()
    {
        var scale = AbsoluteScale;
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape.Of(CapsuleShape.Sphere(Transform.TransformPoint(center), radius * largest));
    }
}
