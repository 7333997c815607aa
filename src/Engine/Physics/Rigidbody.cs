using System.Numerics;
using static Engine.SettingChecks;

namespace Engine;

/// <summary>
/// A simple moving body for loose pieces and dropped items: gravity, drag and forces move it each physics step,
/// and its colliders (on this object and its children) stop, bounce and slide against the other colliders.
/// Other colliders are not pushed. A kinematic body is moved only by its transform.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private float bounciness;
    private float friction = 0.6f;
    private bool destroying;

    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) && value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be a finite number above 0.");
    }

    /// <summary>Metres per second, in world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Degrees per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>Slows the body by this fraction of its speed per second.</summary>
    public float Drag
    {
        get => drag;
        set => drag = NonNegative(value, nameof(Drag));
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = NonNegative(value, nameof(AngularDrag));
    }

    /// <summary>0 stops dead on impact, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : throw new ArgumentOutOfRangeException(nameof(Bounciness));
    }

    /// <summary>How strongly contacts hold back sliding (Coulomb friction coefficient).</summary>
    public float Friction
    {
        get => friction;
        set => friction = NonNegative(value, nameof(Friction));
    }

    /// <summary>Forces and accelerations waiting for the next physics step, as an acceleration.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    internal bool Registered => RegistrySlot >= 0;

    internal int RegistrySlot { get; set; } = -1;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion, weaker with distance and nothing beyond its radius (a radius of 0
    /// reaches everywhere at full force). upwardsModifier lowers the apparent centre so bodies are thrown upwards.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        var position = Transform.Position;
        float distance = Vector3.Distance(position, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        var away = position - (explosionPosition - Vector3.UnitY * upwardsModifier);
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    internal override void RefreshState()
    {
        bool wanted = !destroying && !IsDestroyed && GameObject.ActiveInHierarchy;
        if (wanted == Registered) return;
        if (wanted) PhysicsWorld.Add(this);
        else PhysicsWorld.Remove(this);
    }

    internal override void BeginDestroy()
    {
        destroying = true;
        RefreshState();
    }
}
