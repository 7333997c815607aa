using System.Numerics;
using static Engine.SettingChecks;

namespace Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it stops at what it meets and slides along it, climbs steps up
/// to <see cref="StepOffset"/>, walks up slopes up to <see cref="SlopeLimit"/> and slides down steeper ones.
/// It keeps <see cref="SkinWidth"/> of room from the surfaces it rests against. It is also a collider: queries hit
/// it and triggers see it. It ignores its own object and that object's children.
/// </summary>
public sealed class CharacterController : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private float stepOffset = 0.3f;
    private float slopeLimit = 45f;
    private float skinWidth = 0.02f;
    private Vector3 center;
    private CharacterMover? mover;

    /// <summary>Radius in local units, stretched by the larger horizontal scale.</summary>
    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, NonNegative(value, nameof(Radius)));
    }

    /// <summary>End to end, caps included, stretched by the vertical scale.</summary>
    public float Height
    {
        get => height;
        set => SetShapeValue(ref height, NonNegative(value, nameof(Height)));
    }

    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShapeValue(ref center, value);
    }

    /// <summary>The tallest step, in metres, the controller walks up.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = NonNegative(value, nameof(StepOffset));
    }

    /// <summary>The steepest slope, in degrees, the controller stands and walks on.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : throw new ArgumentOutOfRangeException(nameof(SlopeLimit));
    }

    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = NonNegative(value, nameof(SkinWidth));
    }

    /// <summary>Whether the last move touched something below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>How fast the last move really went (metres per second).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by motion (metres, world space) as far as the surroundings allow.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Registered || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return CollisionFlags.None;
        var capsule = Shape.Capsule;
        var end = (mover ??= new CharacterMover(this)).Move(capsule, motion, out var flags);
        var offset = end - capsule.Center;
        if (offset != Vector3.Zero) Transform.Position += offset;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float deltaTime = Time.DeltaTime;
        Velocity = deltaTime > 0f ? offset / deltaTime : Vector3.Zero;
        return flags;
    }

    private protected override WorldShape ComputeShape()
    {
        var scale = AbsoluteScale;
        return WorldShape.Of(CapsuleShape.Along(Transform.TransformPoint(center), Vector3.UnitY, radius * MathF.Max(scale.X, scale.Z), height * scale.Y));
    }
}
