using System.Numerics;

namespace Engine;

/// <summary>
/// Whether a ray (unit direction) meets an axis-aligned box within a distance. Every step only grows with the
/// box, so a box that holds another is met by every ray that meets the inner one.
/// </summary>
internal static class RaySlabs
{
    public static bool Meet(Vector3 origin, Vector3 direction, float maxDistance, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = maxDistance;
        return Slab(origin.X, direction.X, min.X, max.X, ref enter, ref leave)
            && Slab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref leave)
            && Slab(origin.Z, direction.Z, min.Z, max.Z, ref enter, ref leave);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        float t1 = (min - origin) / direction, t2 = (max - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        leave = MathF.Min(leave, t2);
        return enter <= leave;
    }
}
