/*
 * Finds where a ray enters a sphere, capsule, box or rounded box, as a distance along the ray and
 * a surface normal. The harder solids are built from simpler ones: a capsule is a cylinder side
 * plus two end spheres, and a rounded box is a union of boxes and edge capsules whose nearest
 * entry wins. Nearest works because rays that start inside the whole solid are turned away first.
 * Use the outputs only when the result is Hit, since a miss beyond maxDistance can leave a
 * distance behind.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Rays (unit direction) against primitive solids, in whatever space the caller gives. A ray that starts inside
/// the solid reports <see cref="CastOutcome.StartsInside"/>; one that starts on the surface and runs along or away
/// from it misses. Normals point out of the solid.
/// </summary>
internal static class RayCasts
{
    private const float Parallel = 1e-12f;

    /// <summary>
    /// Solves |m + t * direction| = radius with the factor of t squared taken as 1, so direction
    /// must have unit length. From (-5, 0, 0) along +X to a sphere of radius 1 at the origin, c =
    /// 24, b = -5 and the discriminant is 1, so the distance is 4.
    /// </summary>
    public static CastOutcome Sphere(Vector3 origin, Vector3 direction, float maxDistance, Vector3 center, float radius,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c < 0f) return CastOutcome.StartsInside;
        float b = Vector3.Dot(m, direction);
        // The origin is outside or on the surface and not heading closer, so no entry lies ahead.
        if (b >= 0f) return CastOutcome.Miss;
        float discriminant = b * b - c;
        if (discriminant < 0f) return CastOutcome.Miss;
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (distance > maxDistance) return CastOutcome.Miss;
        normal = SafeNormal(origin + direction * distance - center, -direction);
        return CastOutcome.Hit;
    }

    public static CastOutcome Capsule(Vector3 origin, Vector3 direction, float maxDistance, Vector3 a, Vector3 b, float radius,
        out float distance, out Vector3 normal)
    {
        var ab = b - a;
        float length = ab.Length();
        if (length < 1e-6f) return Sphere(origin, direction, maxDistance, a, radius, out distance, out normal);
        distance = 0f;
        normal = Vector3.Zero;
        if (SegmentMath.DistanceSquared(origin, a, b) < radius * radius) return CastOutcome.StartsInside;

        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        var axis = ab / length;
        var m = origin - a;
        // Dropping the parts along the axis turns the side test into a ray against a circle.
        // dAcross can be shorter than 1, so this quadratic keeps its leading factor qa.
        var mAcross = m - axis * Vector3.Dot(m, axis);
        var dAcross = direction - axis * Vector3.Dot(direction, axis);
        float qa = dAcross.LengthSquared();
        if (qa > Parallel)
        {
            float qb = Vector3.Dot(mAcross, dAcross);
            float qc = mAcross.LengthSquared() - radius * radius;
            float discriminant = qb * qb - qa * qc;
            // With qc < 0 the origin is within the endless cylinder but outside the capsule, so it
            // lies beyond an end and can enter only through a cap.
            if (discriminant >= 0f && qc >= 0f && qb < 0f)
            {
                float t = (-qb - MathF.Sqrt(discriminant)) / qa;
                float along = Vector3.Dot(m + direction * t, axis);
                // Hits past either end are on the endless cylinder, not the capsule; the end
                // spheres below settle those rays.
                if (along >= 0f && along <= length)
                {
                    best = t;
                    bestNormal = SafeNormal(mAcross + dAcross * t, -direction);
                }
            }
        }
        TakeSphere(origin, direction, a, radius, ref best, ref bestNormal);
        TakeSphere(origin, direction, b, radius, ref best, ref bestNormal);
        if (best > maxDistance) return CastOutcome.Miss;
        distance = best;
        normal = bestNormal;
        return CastOutcome.Hit;
    }

    /// <summary>Against the box of half extents e centred on the origin of the given space.</summary>
    public static CastOutcome Box(Vector3 origin, Vector3 direction, float maxDistance, Vector3 e,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (MathF.Abs(origin.X) < e.X && MathF.Abs(origin.Y) < e.Y && MathF.Abs(origin.Z) < e.Z) return CastOutcome.StartsInside;
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        int enterAxis = -1;
        // Each axis bounds the box by two planes, and the ray is inside from the latest entry to
        // the earliest exit. From x = -5 along +X with extent 1, t1 = 4 and t2 = 6; from x = 5
        // along -X they come out as 6 and 4 and are swapped.
        for (int axis = 0; axis < 3; axis++)
        {
            float o = BoxMath.Component(origin, axis), d = BoxMath.Component(direction, axis), extent = BoxMath.Component(e, axis);
            if (MathF.Abs(d) < Parallel)
            {
                if (MathF.Abs(o) > extent) return CastOutcome.Miss;
                continue;
            }
            float t1 = (-extent - o) / d, t2 = (extent - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }
            leave = MathF.Min(leave, t2);
            if (enter > leave) return CastOutcome.Miss;
        }
        // leave <= 0 means the box is behind the ray or touched only at its start; enterAxis stays
        // -1 when the direction is near zero on all three axes.
        if (enterAxis < 0 || leave <= 0f) return CastOutcome.Miss;
        distance = MathF.Max(enter, 0f);
        if (distance > maxDistance) return CastOutcome.Miss;
        normal = BoxMath.UnitAxis(enterAxis) * -MathF.Sign(BoxMath.Component(direction, enterAxis));
        return CastOutcome.Hit;
    }

    /// <summary>
    /// Against the box of half extents e grown by a radius on every side with rounded edges and corners: where a
    /// sphere of that radius sent from origin first touches the box.
    /// </summary>
    public static CastOutcome RoundedBox(Vector3 origin, Vector3 direction, float maxDistance, Vector3 e, float radius,
        out float distance, out Vector3 normal)
    {
        if (radius <= 0f) return Box(origin, direction, maxDistance, e, out distance, out normal);
        distance = 0f;
        normal = Vector3.Zero;
        if (Vector3.DistanceSquared(origin, BoxMath.ClosestPoint(origin, e)) < radius * radius) return CastOutcome.StartsInside;
        // The fully grown box contains the rounded one, so missing it settles the matter cheaply.
        // StartsInside must go on, as the origin can sit in a square corner that the rounding cuts
        // away.
        if (Box(origin, direction, maxDistance, e + new Vector3(radius), out _, out _) == CastOutcome.Miss) return CastOutcome.Miss;

        // The rounded box is the union of three boxes each grown along one axis and a capsule on every edge.
        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            var grown = e + BoxMath.UnitAxis(axis) * radius;
            if (Box(origin, direction, maxDistance, grown, out float t, out var n) == CastOutcome.Hit && t < best)
            {
                best = t;
                bestNormal = n;
            }
        }
        for (int i = 0; i < BoxMath.EdgeCount; i++)
        {
            BoxMath.Edge(e, i, out var start, out var end);
            if (Capsule(origin, direction, maxDistance, start, end, radius, out float t, out var n) == CastOutcome.Hit && t < best)
            {
                best = t;
                bestNormal = n;
            }
        }
        if (best > maxDistance) return CastOutcome.Miss;
        distance = best;
        normal = bestNormal;
        return CastOutcome.Hit;
    }

    private static void TakeSphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, ref float best, ref Vector3 bestNormal)
    {
        if (Sphere(origin, direction, best, center, radius, out float t, out var n) != CastOutcome.Hit || t >= best) return;
        best = t;
        bestNormal = n;
    }

    /// <summary>
    /// v shrinks to nothing when the radius is zero and the hit falls on the centre or axis; the
    /// fallback then points back along the ray.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-9f ? v / length : fallback;
    }
}
