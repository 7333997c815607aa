using System.Numerics;

namespace Engine;

/// <summary>What a ray or sphere cast touched first.</summary>
public struct RaycastHit
{
    /// <summary>The touched point on the collider's surface.</summary>
    public Vector3 Point { get; set; }

    /// <summary>The surface normal at the point, facing the caster.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>How far the cast travelled before it touched.</summary>
    public float Distance { get; set; }

    public Collider Collider { get; set; }

    public readonly Transform Transform => Collider.Transform;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
