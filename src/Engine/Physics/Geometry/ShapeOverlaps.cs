/*
 * Tests pairs of world shapes for overlap and works out the push that parts them, choosing the
 * method by the kinds of the two shapes. Two boxes go to the separating-axis tests; pairs with a
 * capsule compare the distance from its inner segment to the other shape with the radii. Box space
 * is used for capsule against box, and results are turned back to world space. Normals point out
 * of the target towards the mover.
 */
using System.Numerics;

namespace Engine;

/// <summary>Whether two world shapes overlap (touching counts), and how to push one out of the other.</summary>
internal static class ShapeOverlaps
{
    /// <summary>
    /// Compares squared distances to avoid a square root. The &lt;= lets touching shapes count,
    /// whereas the capsule penetration tests reject exact touching because there is nothing to push
    /// apart.
    /// </summary>
    public static bool Overlap(in WorldShape first, in WorldShape second)
    {
        if (first.Kind == ShapeKind.Box && second.Kind == ShapeKind.Box) return BoxSeparation.Overlap(first.Box, second.Box);
        if (first.Kind == ShapeKind.Box) return CapsuleBoxDistanceSquared(second.Capsule, first.Box) <= Square(second.Capsule.Radius);
        if (second.Kind == ShapeKind.Box) return CapsuleBoxDistanceSquared(first.Capsule, second.Box) <= Square(first.Capsule.Radius);
        var a = first.Capsule;
        var b = second.Capsule;
        return SegmentMath.ClosestPoints(a.A, a.B, b.A, b.B, out _, out _) <= Square(a.Radius + b.Radius);
    }

    /// <summary>
    /// When mover and target overlap: the direction (out of the target) and distance that separate them by the
    /// shortest way, or close to it.
    /// </summary>
    public static bool Penetration(in WorldShape mover, in WorldShape target, out Vector3 normal, out float depth)
    {
        if (mover.Kind == ShapeKind.Capsule) return Penetration(mover.Capsule, target, out normal, out depth, out _);
        if (target.Kind == ShapeKind.Box) return BoxSeparation.Penetration(mover.Box, target.Box, out normal, out depth);
        // The helper only pushes a capsule out of a box, so the roles are swapped here and the
        // normal is negated to push the box mover out of the capsule instead.
        bool overlapping = CapsuleIntoBox(target.Capsule, mover.Box, out normal, out depth, out _);
        normal = -normal;
        return overlapping;
    }

    /// <summary>As above for a capsule, also giving the deepest touched point on the target.</summary>
    public static bool Penetration(in CapsuleShape mover, in WorldShape target, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (target.Kind == ShapeKind.Box) return CapsuleIntoBox(mover, target.Box, out normal, out depth, out point);
        var other = target.Capsule;
        float reach = mover.Radius + other.Radius;
        float distanceSquared = SegmentMath.ClosestPoints(mover.A, mover.B, other.A, other.B, out var onMover, out var onOther);
        normal = Vector3.Zero;
        depth = 0f;
        point = onOther;
        if (distanceSquared >= reach * reach) return false;
        float distance = MathF.Sqrt(distanceSquared);
        // When the segments meet, their closest points coincide and give no direction, so one is
        // made from the segments themselves.
        normal = distance > 1e-6f ? (onMover - onOther) / distance : CrossingNormal(mover, other);
        // Two radii of 0.5 with segments 0.8 apart give a reach of 1 and a depth of 0.2.
        depth = reach - distance;
        point = onOther + normal * other.Radius;
        return true;
    }

    private static float CapsuleBoxDistanceSquared(in CapsuleShape capsule, in BoxShape box) =>
        BoxMath.SegmentClosest(box.ToLocalPoint(capsule.A), box.ToLocalPoint(capsule.B), box.HalfExtents, out _, out _);

    private static bool CapsuleIntoBox(in CapsuleShape capsule, in BoxShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        var a = box.ToLocalPoint(capsule.A);
        var b = box.ToLocalPoint(capsule.B);
        float radius = capsule.Radius;
        float distanceSquared = BoxMath.SegmentClosest(a, b, box.HalfExtents, out var onSegment, out var onBox);
        normal = Vector3.Zero;
        depth = 0f;
        point = box.ToWorldPoint(onBox);
        if (distanceSquared >= radius * radius) return false;
        // Above this limit the segment is outside the box and only the capsule's rounding reaches
        // in, so the closest points give the normal. At or below it the segment meets the box and
        // that direction is lost, so a face is chosen instead.
        if (distanceSquared > 1e-10f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            normal = box.ToWorldDirection((onSegment - onBox) / distance);
            depth = radius - distance;
            return true;
        }
        normal = box.ToWorldDirection(ShallowestFaceExit(a, b, radius, box.HalfExtents, out depth));
        return true;
    }

    /// <summary>With the segment inside the box: the face through which the capsule leaves soonest.</summary>
    private static Vector3 ShallowestFaceExit(Vector3 a, Vector3 b, float radius, Vector3 e, out float depth)
    {
        depth = float.PositiveInfinity;
        var best = Vector3.UnitY;
        for (int axis = 0; axis < 3; axis++)
        {
            float low = MathF.Min(BoxMath.Component(a, axis), BoxMath.Component(b, axis)) - radius;
            float high = MathF.Max(BoxMath.Component(a, axis), BoxMath.Component(b, axis)) + radius;
            float extent = BoxMath.Component(e, axis);
            // Distance to move along +axis until the capsule's low end clears the top face. With
            // extent 1, ends at 0.5 and 0.8 and radius 0.2, low is 0.3 and high is 1, so going up
            // costs 0.7 and going down costs 2. On a tie the direction tried first stays.
            float upwards = extent - low;
            float downwards = high + extent;
            if (upwards < depth)
            {
                depth = upwards;
                best = BoxMath.UnitAxis(axis);
            }
            if (downwards < depth)
            {
                depth = downwards;
                best = -BoxMath.UnitAxis(axis);
            }
        }
        return best;
    }

    /// <summary>
    /// The cross product is square to both segments, so it parts them without sliding along either.
    /// It vanishes for parallel segments or a sphere, where up is used. The sign is chosen so that
    /// the mover is pushed towards the side its centre is on.
    /// </summary>
    private static Vector3 CrossingNormal(in CapsuleShape mover, in CapsuleShape other)
    {
        var cross = Vector3.Cross(mover.B - mover.A, other.B - other.A);
        var normal = cross.LengthSquared() > 1e-12f ? Vector3.Normalize(cross) : Vector3.UnitY;
        return Vector3.Dot(mover.Center - other.Center, normal) < 0f ? -normal : normal;
    }

    private static float Square(float value) => value * value;
}
