/*
 * Lets one type stand for either a capsule or a box. Of sets Kind together with the matching shape
 * and leaves the other at its default, so check Kind before reading Capsule or Box.
 */
using System.Numerics;

namespace Engine;

/// <summary>A collider's shape placed in the world: a capsule (spheres included) or an oriented box.</summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, CapsuleShape capsule, BoxShape box)
    {
        Kind = kind;
        Capsule = capsule;
        Box = box;
    }

    public ShapeKind Kind { get; }
    public CapsuleShape Capsule { get; }
    public BoxShape Box { get; }

    public static WorldShape Of(CapsuleShape capsule) => new(ShapeKind.Capsule, capsule, default);

    public static WorldShape Of(BoxShape box) => new(ShapeKind.Box, default, box);

    /// <summary>
    /// Builds a moved copy through Of and leaves this value as it was; a box keeps its rotation and
    /// half extents.
    /// </summary>
    public WorldShape Translated(Vector3 offset) => Kind == ShapeKind.Box
        ? Of(new BoxShape(Box.Center + offset, Box.Rotation, Box.HalfExtents))
        : Of(Capsule.Translated(offset));

    public Bounds Bounds => Kind == ShapeKind.Box ? Box.Bounds : Capsule.Bounds;
}
