/*
 * Stores a centre and a full size, and works out the corners from them on each read. The
 * containment, overlap and ray tests and the merging all start from those corners, and FromMinMax
 * turns a pair of corners back into centre and size. That round trip can round, so corners read
 * back may differ slightly from those passed in.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds(Vector3 center, Vector3 size) : IEquatable<Bounds>
{
    public Vector3 Center { get; } = center;
    public Vector3 Size { get; } = size;
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>
    /// Closed comparisons, unlike RectF.Overlaps: boxes that only touch count as meeting.
    /// </summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Whether a ray (unit direction) meets the box within maxDistance.</summary>
    internal bool IntersectsRay(Vector3 origin, Vector3 direction, float maxDistance) =>
        RaySlabs.Meet(origin, direction, maxDistance, Min, Max);

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// The amount goes on both sides of each axis: a size of 2 expanded by 0.5 becomes 3.
    /// </summary>
    public Bounds Expanded(float amount) => new(Center, Size + new Vector3(amount * 2f));

    public bool Equals(Bounds other) => Center == other.Center && Size == other.Size;

    public override bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Center, Size);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
