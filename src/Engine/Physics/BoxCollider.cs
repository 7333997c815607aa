using System.Numerics;

namespace Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size in the object's local space (scaled by the transform).</summary>
    public Vector3 Size
    {
        get => size;
        set => size = Vector3.Abs(value);
    }

    internal override WorldShape Shape =>
        WorldShape.Of(new BoxShape(Transform.TransformPoint(Center), Transform.Rotation, size * AbsoluteScale * 0.5f));
}
