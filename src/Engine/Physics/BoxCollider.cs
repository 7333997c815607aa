using System.Numerics;

namespace Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShapeValue(ref center, value);
    }

    /// <summary>Full size in the object's local space (scaled by the transform).</summary>
    public Vector3 Size
    {
        get => size;
        set => SetShapeValue(ref size, Vector3.Abs(value));
    }

    private protected override WorldShape ComputeShape() =>
        WorldShape.Of(new BoxShape(Transform.TransformPoint(center), Transform.Rotation, size * AbsoluteScale * 0.5f));
}
