/*
 * Supplies named shapes and a slow but simple distance check for the geometry tests. Gap measures
 * the space between a capsule and a shape, FirstTouch steps the capsule along a path until Gap
 * reaches zero, and Refine narrows that step down to the contact. Nothing here keeps state.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

/// <summary>Shapes for the geometry tests, by name, so case tables stay readable.</summary>
internal static class GeometryTestShapes
{
    /// <summary>
    /// Boxes are given by half extents, so the unit box spans -1 to 1 and the flat box has its top
    /// at y = 0. An unknown name throws, so a mistyped case fails.
    /// </summary>
    public static WorldShape Named(string name) => name switch
    {
        "unit sphere" => WorldShape.Of(CapsuleShape.Sphere(Vector3.Zero, 1f)),
        "upright capsule" => WorldShape.Of(new CapsuleShape(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f)),
        "unit box" => WorldShape.Of(new BoxShape(Vector3.Zero, Quaternion.Identity, Vector3.One)),
        "box turned 45" => WorldShape.Of(new BoxShape(Vector3.Zero, Mathx.Euler(0, 45, 0), Vector3.One)),
        "flat box" => WorldShape.Of(new BoxShape(new Vector3(0, -0.5f, 0), Quaternion.Identity, new Vector3(10, 0.5f, 10))),
        _ => throw new ArgumentException(name),
    };

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Distance between a capsule and a shape (negative inside), for brute-force checks.</summary>
    public static float Gap(in CapsuleShape capsule, in WorldShape shape)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            var box = shape.Box;
            // Measured in the box's own space, where it is centred and axis-aligned; turning and
            // shifting leave lengths unchanged. A squared distance cannot be negative, so the gap
            // is at least minus the radius, even deep inside.
            float squared = BoxMath.SegmentClosest(box.ToLocalPoint(capsule.A), box.ToLocalPoint(capsule.B), box.HalfExtents, out _, out _);
            return MathF.Sqrt(squared) - capsule.Radius;
        }
        var other = shape.Capsule;
        return MathF.Sqrt(SegmentMath.ClosestPoints(capsule.A, capsule.B, other.A, other.B, out _, out _)) - capsule.Radius - other.Radius;
    }

    /// <summary>First distance along the path at which the capsule touches the shape, found by marching and halving.</summary>
    public static float FirstTouch(in CapsuleShape capsule, Vector3 direction, float maxDistance, in WorldShape shape)
    {
        // Sets the finest detail the march can see: a touch that begins and ends between two
        // samples goes unnoticed.
        const float step = 0.002f;
        float previous = 0f;
        // Running one step beyond and clamping puts a sample on maxDistance itself. A negative
        // maxDistance gives no samples, and so infinity.
        for (float t = step; t <= maxDistance + step; t += step)
        {
            float at = MathF.Min(t, maxDistance);
            if (Gap(capsule.Translated(direction * at), shape) <= 0f) return Refine(capsule, direction, shape, previous, at);
            previous = at;
        }
        return float.PositiveInfinity;
    }

    private static float Refine(in CapsuleShape capsule, Vector3 direction, in WorldShape shape, float outside, float inside)
    {
        // Keeps outside clear of the shape and inside touching it while halving the space between
        // them. Returning inside means the result is a touching pose.
        for (int i = 0; i < 30; i++)
        {
            float middle = (outside + inside) * 0.5f;
            if (Gap(capsule.Translated(direction * middle), shape) <= 0f) inside = middle;
            else outside = middle;
        }
        return inside;
    }
}
