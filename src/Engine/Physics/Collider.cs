using System.Numerics;

namespace Engine;

/// <summary>
/// A solid or trigger shape that follows its transform (position, rotation and scale). It takes part in queries,
/// triggers and collisions while it is enabled on an active object.
/// </summary>
public abstract class Collider : Component
{
    private bool enabled = true;
    private bool destroying;
    private bool shapeValid;
    private Matrix4x4 shapeMatrix;
    private WorldShape shape;
    private Bounds shapeBounds;
    private Action? poseChanged;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshState();
        }
    }

    /// <summary>A trigger reports what enters it but stops nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the collider as it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            GetShape(out var bounds);
            return bounds;
        }
    }

    /// <summary>The rigid body on this object or the nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Whether the collider is in the physics world now.</summary>
    internal bool Registered => RegistrySlot >= 0;

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>Unique per registration, so a collider that leaves and comes back is a new trigger partner.</summary>
    internal int ContactId { get; set; }

    internal WorldShape Shape => GetShape(out _);

    /// <summary>The shape in the world, worked out again only when the transform or the collider changed.</summary>
    internal WorldShape GetShape(out Bounds bounds)
    {
        var matrix = Transform.LocalToWorldMatrix;
        if (!shapeValid || matrix != shapeMatrix)
        {
            shape = ComputeShape();
            shapeBounds = shape.Bounds;
            shapeMatrix = matrix;
            shapeValid = true;
        }
        bounds = shapeBounds;
        return shape;
    }

    private protected abstract WorldShape ComputeShape();

    /// <summary>Sets a field the shape is made from; the shape is worked out again when next asked for.</summary>
    private protected void SetShapeValue<T>(ref T field, T value)
    {
        field = value;
        shapeValid = false;
        if (Registered) PhysicsWorld.Changed(this);
    }

    internal Vector3 AbsoluteScale => Vector3.Abs(Transform.LossyScale);

    internal override void RefreshState()
    {
        bool wanted = enabled && !destroying && !IsDestroyed && GameObject.ActiveInHierarchy;
        if (wanted == Registered) return;
        poseChanged ??= () => PhysicsWorld.Changed(this);
        if (wanted)
        {
            PhysicsWorld.Add(this);
            Transform.WorldPoseChanged += poseChanged;
        }
        else
        {
            PhysicsWorld.Remove(this);
            Transform.WorldPoseChanged -= poseChanged;
        }
    }

    internal override void BeginDestroy()
    {
        destroying = true;
        RefreshState();
        IgnoredPairs.Forget(this);
    }
}
