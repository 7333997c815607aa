using System.Numerics;

namespace Engine;

/// <summary>Where a cast first touched a shape: distance along the cast, the point on the shape's surface, and
/// the contact normal pointing from the shape towards the caster.</summary>
internal struct ShapeHit
{
    public float Distance;
    public Vector3 Point;
    public Vector3 Normal;

    public static ShapeHit None => new() { Distance = float.PositiveInfinity };

    public readonly bool Found => float.IsFinite(Distance);

    /// <summary>Keeps the nearer of this hit and a candidate.</summary>
    public void TakeIfNearer(float distance, Vector3 point, Vector3 normal)
    {
        if (distance >= Distance) return;
        Distance = distance;
        Point = point;
        Normal = normal;
    }
}
