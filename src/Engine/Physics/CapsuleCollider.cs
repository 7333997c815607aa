/*
 * Keeps a capsule's settings in local space and turns them into a world-space shape in
 * ComputeShape, using the transform's position, rotation and scale. The property setters hand
 * their values to SetShapeValue instead of writing the fields themselves.
 */
using System.Numerics;
using static Engine.SettingChecks;

namespace Engine;

public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;
    private Vector3 center;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShapeValue(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, NonNegative(value, nameof(Radius)));
    }

    /// <summary>End to end, caps included; never less than twice the radius in effect.</summary>
    public float Height
    {
        get => height;
        set => SetShapeValue(ref height, NonNegative(value, nameof(Height)));
    }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        // The throw happens while the argument is evaluated, so a bad value leaves the field as it
        // was. ComputeShape relies on the range 0 to 2.
        set => SetShapeValue(ref direction, value is >= 0 and <= 2
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Direction), value, "Direction is 0 (X), 1 (Y) or 2 (Z)."));
    }

    private protected override WorldShape ComputeShape()
    {
        var scale = AbsoluteScale;
        float along = BoxMath.Component(scale, direction);
        // The cross-section has to stay round, so the larger of the two other scales applies. With
        // Direction 1 and scale (2, 3, 1), radius 0.5 becomes 1 and height 2 becomes 6.
        float across = MathF.Max(BoxMath.Component(scale, (direction + 1) % 3), BoxMath.Component(scale, (direction + 2) % 3));
        var axis = Transform.TransformDirection(BoxMath.UnitAxis(direction));
        return WorldShape.Of(CapsuleShape.Along(Transform.TransformPoint(center), axis, radius * across, height * along));
    }
}
