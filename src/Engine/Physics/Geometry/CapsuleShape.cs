using System.Numerics;

namespace Engine;

/// <summary>A capsule in world space: every point within Radius of the segment A-B. A sphere when A equals B.</summary>
internal readonly struct CapsuleShape(Vector3 a, Vector3 b, float radius)
{
    public Vector3 A { get; } = a;
    public Vector3 B { get; } = b;
    public float Radius { get; } = radius;

    public Vector3 Center => (A + B) * 0.5f;

    public static CapsuleShape Sphere(Vector3 center, float radius) => new(center, center, radius);

    /// <summary>A capsule of the given radius and full height (caps included) centred on center along a unit axis.</summary>
    public static CapsuleShape Along(Vector3 center, Vector3 axis, float radius, float height)
    {
        float half = MathF.Max(height * 0.5f - radius, 0f);
        return new CapsuleShape(center - axis * half, center + axis * half, radius);
    }

    public CapsuleShape Translated(Vector3 offset) => new(A + offset, B + offset, Radius);

    public CapsuleShape Inflated(float extra) => new(A, B, Radius + extra);

    public Bounds Bounds
    {
        get
        {
            var extent = new Vector3(Radius);
            return Bounds.FromMinMax(Vector3.Min(A, B) - extent, Vector3.Max(A, B) + extent);
        }
    }
}
