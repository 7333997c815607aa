using System.Numerics;

namespace Engine;

/// <summary>
/// An axis-aligned box kept as its corners and grown a little past a collider's bounds: more than rounding can move
/// the bounds' own corners, so a test against it never misses what the exact test against the bounds would find.
/// </summary>
internal readonly struct PaddedBox(Vector3 min, Vector3 max)
{
    // Far above float rounding (about 1e-7 of a value), far below anything a level cares about.
    private const float RelativePad = 1e-5f;
    private const float AbsolutePad = 1e-4f;

    public Vector3 Min { get; } = min;
    public Vector3 Max { get; } = max;

    /// <summary>Meets nothing, and adds nothing to a union.</summary>
    public static PaddedBox Empty { get; } = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    /// <summary>Bounds without a finite end become the whole world: such a collider is always looked at.</summary>
    public static PaddedBox Around(Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        if (!IsFinite(min) || !IsFinite(max)) return new PaddedBox(new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity));
        var pad = new Vector3(Pad(Largest(Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)))));
        return new PaddedBox(min - pad, max + pad);
    }

    /// <summary>How far a query grows the boxes it tests for a sphere of this radius.</summary>
    public static float Reach(float radius) => radius <= 0f ? 0f : float.IsFinite(radius) ? radius + Pad(radius) : float.PositiveInfinity;

    public PaddedBox Grown(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public bool Contains(in PaddedBox other) =>
        Min.X <= other.Min.X && Min.Y <= other.Min.Y && Min.Z <= other.Min.Z && Max.X >= other.Max.X && Max.Y >= other.Max.Y && Max.Z >= other.Max.Z;

    public PaddedBox Union(in PaddedBox other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Intersects(Vector3 min, Vector3 max) =>
        Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;

    public bool MeetsRay(Vector3 origin, Vector3 unit, float maxDistance, float reach) =>
        RaySlabs.Meet(origin, unit, maxDistance, Min - new Vector3(reach), Max + new Vector3(reach));

    /// <summary>Twice the centre along one axis; a number even for the whole world, so it always sorts.</summary>
    public float Middle(int axis)
    {
        float sum = BoxMath.Component(Min, axis) + BoxMath.Component(Max, axis);
        return float.IsNaN(sum) ? 0f : sum;
    }

    public bool Equals(in PaddedBox other) => Min == other.Min && Max == other.Max;

    private static float Pad(float magnitude) => AbsolutePad + magnitude * RelativePad;

    private static float Largest(Vector3 value) => MathF.Max(value.X, MathF.Max(value.Y, value.Z));

    private static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}
