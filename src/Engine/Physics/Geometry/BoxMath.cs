using System.Numerics;

namespace Engine;

/// <summary>Closest points and crossings for a box centred on the origin with half extents e (box space).</summary>
internal static class BoxMath
{
    public const int EdgeCount = 12;

    public static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    public static Vector3 UnitAxis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>One of the twelve edges: four run along each axis.</summary>
    public static void Edge(Vector3 e, int index, out Vector3 start, out Vector3 end)
    {
        int along = index / 4;
        float first = (index & 1) == 0 ? -1f : 1f;
        float second = (index & 2) == 0 ? -1f : 1f;
        var corner = along switch
        {
            0 => new Vector3(-e.X, first * e.Y, second * e.Z),
            1 => new Vector3(first * e.X, -e.Y, second * e.Z),
            _ => new Vector3(first * e.X, second * e.Y, -e.Z),
        };
        start = corner;
        end = corner + UnitAxis(along) * (2f * Component(e, along));
    }

    public static Vector3 ClosestPoint(Vector3 point, Vector3 e) => Vector3.Clamp(point, -e, e);

    /// <summary>Where segment a-b first enters (or already is in) the box, if it meets it at all.</summary>
    public static bool SegmentCrosses(Vector3 a, Vector3 b, Vector3 e, out Vector3 point)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        point = a;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = Component(a, axis), direction = Component(d, axis), extent = Component(e, axis);
            if (MathF.Abs(direction) < 1e-12f)
            {
                if (MathF.Abs(origin) > extent) return false;
                continue;
            }
            float t1 = (-extent - origin) / direction, t2 = (extent - origin) / direction;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }
        point = a + d * enter;
        return true;
    }

    /// <summary>
    /// The closest pair between segment a-b and the box; returns their squared distance (0 when they meet).
    /// The pair involves an end of the segment or an edge of the box unless the segment crosses the box.
    /// </summary>
    public static float SegmentClosest(Vector3 a, Vector3 b, Vector3 e, out Vector3 onSegment, out Vector3 onBox)
    {
        if (SegmentCrosses(a, b, e, out var crossing))
        {
            onSegment = onBox = crossing;
            return 0f;
        }
        onSegment = a;
        onBox = ClosestPoint(a, e);
        float best = Vector3.DistanceSquared(a, onBox);
        var atB = ClosestPoint(b, e);
        float fromB = Vector3.DistanceSquared(b, atB);
        if (fromB < best)
        {
            best = fromB;
            onSegment = b;
            onBox = atB;
        }
        for (int i = 0; i < EdgeCount; i++)
        {
            Edge(e, i, out var start, out var end);
            float distance = SegmentMath.ClosestPoints(a, b, start, end, out var s, out var q);
            if (distance >= best) continue;
            best = distance;
            onSegment = s;
            onBox = q;
        }
        return best;
    }
}
