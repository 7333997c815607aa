using System.Numerics;

namespace Engine;

/// <summary>
/// Rays, moving spheres and moving capsules (unit direction, world space) against world shapes. A hit gives the
/// distance travelled, the touched point on the shape and the normal pointing back at the caster. A caster that
/// already overlaps the shape reports <see cref="CastOutcome.StartsInside"/>.
/// </summary>
internal static class ShapeCasts
{
    public static CastOutcome Ray(Vector3 origin, Vector3 direction, float maxDistance, in WorldShape shape, out ShapeHit hit) =>
        Sphere(origin, 0f, direction, maxDistance, shape, out hit);

    public static CastOutcome Sphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, in WorldShape shape, out ShapeHit hit)
    {
        hit = ShapeHit.None;
        CastOutcome outcome;
        float distance;
        Vector3 normal;
        if (shape.Kind == ShapeKind.Box)
        {
            var box = shape.Box;
            outcome = RayCasts.RoundedBox(box.ToLocalPoint(origin), box.ToLocalDirection(direction), maxDistance, box.HalfExtents, radius,
                out distance, out var localNormal);
            normal = box.ToWorldDirection(localNormal);
        }
        else
        {
            var capsule = shape.Capsule;
            outcome = RayCasts.Capsule(origin, direction, maxDistance, capsule.A, capsule.B, capsule.Radius + radius, out distance, out normal);
        }
        if (outcome == CastOutcome.Hit) hit.TakeIfNearer(distance, origin + direction * distance - normal * radius, normal);
        return outcome;
    }

    public static CastOutcome Capsule(in CapsuleShape mover, Vector3 direction, float maxDistance, in WorldShape shape, out ShapeHit hit) =>
        shape.Kind == ShapeKind.Box
            ? CapsuleAgainstBox(mover, direction, maxDistance, shape.Box, out hit)
            : CapsuleAgainstCapsule(mover, direction, maxDistance, shape.Capsule, out hit);

    private static CastOutcome CapsuleAgainstCapsule(in CapsuleShape mover, Vector3 direction, float maxDistance, in CapsuleShape target, out ShapeHit hit)
    {
        hit = ShapeHit.None;
        float reach = mover.Radius + target.Radius;
        if (SegmentMath.ClosestPoints(mover.A, mover.B, target.A, target.B, out _, out _) < reach * reach) return CastOutcome.StartsInside;
        SegmentSweep(mover.A, mover.B, mover.Radius, direction, maxDistance, target.A, target.B, target.Radius, ref hit);
        return hit.Found ? CastOutcome.Hit : CastOutcome.Miss;
    }

    /// <summary>
    /// The first contact of a capsule with a box involves an end sphere of the capsule against the box, or the
    /// capsule's segment against an edge of the box; so those casts, in box space, give the answer.
    /// </summary>
    private static CastOutcome CapsuleAgainstBox(in CapsuleShape mover, Vector3 direction, float maxDistance, in BoxShape box, out ShapeHit hit)
    {
        hit = ShapeHit.None;
        var a = box.ToLocalPoint(mover.A);
        var b = box.ToLocalPoint(mover.B);
        var d = box.ToLocalDirection(direction);
        var e = box.HalfExtents;
        float radius = mover.Radius;
        if (BoxMath.SegmentClosest(a, b, e, out _, out _) < radius * radius) return CastOutcome.StartsInside;

        var local = ShapeHit.None;
        TakeRoundedBox(a, d, maxDistance, e, radius, ref local);
        TakeRoundedBox(b, d, maxDistance, e, radius, ref local);
        for (int i = 0; i < BoxMath.EdgeCount; i++)
        {
            BoxMath.Edge(e, i, out var start, out var end);
            SegmentSweep(a, b, radius, d, maxDistance, start, end, 0f, ref local);
        }
        if (!local.Found) return CastOutcome.Miss;
        hit.TakeIfNearer(local.Distance, box.ToWorldPoint(local.Point), box.ToWorldDirection(local.Normal));
        return CastOutcome.Hit;
    }

    private static void TakeRoundedBox(Vector3 origin, Vector3 direction, float maxDistance, Vector3 e, float radius, ref ShapeHit best)
    {
        if (RayCasts.RoundedBox(origin, direction, maxDistance, e, radius, out float t, out var n) != CastOutcome.Hit) return;
        best.TakeIfNearer(t, origin + direction * t - n * radius, n);
    }

    /// <summary>
    /// Capsule a-b (radius ra) moving along d against the still capsule c-e (radius rc), both known apart at the
    /// start. First contact is an end of one against the other, or the two segments' interiors meeting.
    /// </summary>
    private static void SegmentSweep(Vector3 a, Vector3 b, float ra, Vector3 d, float maxDistance, Vector3 c, Vector3 e, float rc, ref ShapeHit best)
    {
        float reach = ra + rc;
        TakeEndOfMover(a, d, maxDistance, c, e, reach, ra, ref best);
        TakeEndOfMover(b, d, maxDistance, c, e, reach, ra, ref best);
        TakeEndOfTarget(c, d, maxDistance, a, b, reach, rc, ref best);
        TakeEndOfTarget(e, d, maxDistance, a, b, reach, rc, ref best);
        TakeInteriors(a, b, d, maxDistance, c, e, reach, rc, ref best);
    }

    private static void TakeEndOfMover(Vector3 end, Vector3 d, float maxDistance, Vector3 c, Vector3 e, float reach, float moverRadius, ref ShapeHit best)
    {
        if (RayCasts.Capsule(end, d, maxDistance, c, e, reach, out float t, out var n) != CastOutcome.Hit) return;
        best.TakeIfNearer(t, end + d * t - n * moverRadius, n);
    }

    private static void TakeEndOfTarget(Vector3 end, Vector3 d, float maxDistance, Vector3 a, Vector3 b, float reach, float targetRadius, ref ShapeHit best)
    {
        // Seen from the mover, the target's end comes towards it.
        if (RayCasts.Capsule(end, -d, maxDistance, a, b, reach, out float t, out var n) != CastOutcome.Hit) return;
        best.TakeIfNearer(t, end - n * targetRadius, -n);
    }

    private static void TakeInteriors(Vector3 a, Vector3 b, Vector3 d, float maxDistance, Vector3 c, Vector3 e, float reach, float targetRadius, ref ShapeHit best)
    {
        var u1 = b - a;
        var u2 = e - c;
        var cross = Vector3.Cross(u1, u2);
        float crossSquared = cross.LengthSquared();
        if (crossSquared < 1e-10f * MathF.Max(u1.LengthSquared() * u2.LengthSquared(), 1e-12f)) return;
        var normal = cross / MathF.Sqrt(crossSquared);
        float gap = Vector3.Dot(a - c, normal);
        float closing = Vector3.Dot(d, normal);
        if (MathF.Abs(gap) <= reach) return;
        float side = MathF.Sign(gap);
        if (side * closing >= 0f) return;
        float t = (side * reach - gap) / closing;
        if (t < 0f || t > maxDistance || t >= best.Distance) return;

        var r = a + d * t - c;
        float aa = u1.LengthSquared(), ee = u2.LengthSquared(), ab = Vector3.Dot(u1, u2);
        float c1 = Vector3.Dot(u1, r), f = Vector3.Dot(u2, r);
        float denominator = aa * ee - ab * ab;
        float s = (ab * f - c1 * ee) / denominator;
        float onTarget = (aa * f - ab * c1) / denominator;
        if (s < 0f || s > 1f || onTarget < 0f || onTarget > 1f) return;
        var contactNormal = normal * side;
        best.TakeIfNearer(t, c + u2 * onTarget + contactNormal * targetRadius, contactNormal);
    }
}
