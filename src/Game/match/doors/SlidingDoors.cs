using System.Numerics;
using Engine;
using KVAR.Bots.Navigation;
using KVAR.Scenes.Maps;

namespace KVAR.Match.Doors;

/// <summary>
/// Builds a sliding door into a level: the frame (two jambs and a lintel, unless the doorway has its own, and the
/// track the leaves hang from) goes into the level's mesh and colliders like any wall; the leaves are objects of their
/// own that slide along the door's front, each with a collider that stops bodies and rounds while the door is shut. The
/// navigation grid takes the doorway as an open way.
/// </summary>
public static class SlidingDoors
{
    // Past the opening on each side, the leaves overlap the frame so no light or round gets through the joint.
    private const float Gap = 0.03f;
    private const float TrackHeight = 0.1f;

    public static zt_SlidingDoor Add(LevelBuilder level, DoorPlacement door)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(door);
        var root = new GameObject("Sliding Door");
        root.Transform.SetParent(level.Root.Transform, worldPositionStays: false);
        root.Transform.SetPositionAndRotation(door.Sill, door.Rotation);
        root.AddComponent<zt_NavigationOpenWay>();
        var leaves = Leaves(root, door);
        Frame(level, door, leaves);
        var sound = root.AddComponent<AudioSource>();
        (sound.SpatialBlend, sound.MinDistance, sound.MaxDistance, sound.Volume) = (1f, 2f, 35f, 0.8f);
        var sliding = root.AddComponent<zt_SlidingDoor>();
        sliding.Set(door, leaves, sound);
        zt_DoorSystem.Of(level.Root).Add(sliding);
        return sliding;
    }

    private static float LeafHeight(DoorPlacement door) => door.Height + door.FrameThickness * 0.5f - 0.02f;

    private static float LeafDepth(DoorPlacement door) => door.FrameDepth * 0.5f + DoorLeafMesh.Thickness * 0.5f + Gap;

    private static DoorLeaf[] Leaves(GameObject root, DoorPlacement door)
    {
        var overlap = door.FrameThickness * 0.5f;
        var (width, z) = (door.Width, LeafDepth(door));
        return door.Leaves switch
        {
            DoorLeaves.SlideRight => [Leaf(root, door, width + 2 * overlap, 0, width + Gap, z, leadingEdge: -1)],
            DoorLeaves.SlideLeft => [Leaf(root, door, width + 2 * overlap, 0, -(width + Gap), z, leadingEdge: 1)],
            _ =>
            [
                Leaf(root, door, width * 0.5f + overlap, -(width * 0.5f + overlap) * 0.5f, -(width * 0.5f + Gap), z, leadingEdge: 1),
                Leaf(root, door, width * 0.5f + overlap, (width * 0.5f + overlap) * 0.5f, width * 0.5f + Gap, z, leadingEdge: -1),
            ],
        };
    }

    private static DoorLeaf Leaf(GameObject root, DoorPlacement door, float width, float closedX, float slide, float z, int leadingEdge)
    {
        var size = new Vector3(width, LeafHeight(door), DoorLeafMesh.Thickness);
        var leaf = new GameObject("Leaf");
        if (door.Look.Leaf.Recipe is { } recipe) leaf.Tag = recipe.Kind.ToString();
        leaf.Transform.SetParent(root.Transform, worldPositionStays: false);
        // A moving caster would have the sun's shadow picture drawn again every frame it slides; like the figures, a
        // leaf throws none (the frame and the wall around it do).
        var renderer = leaf.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.CastsShadows) = (DoorLeafMesh.Build(size, door.Look, leadingEdge), false);
        var collider = leaf.AddComponent<BoxCollider>();
        (collider.Center, collider.Size) = (new Vector3(0, size.Y * 0.5f, 0), size with { Z = DoorLeafMesh.Thickness + 0.03f });
        var closed = new Vector3(closedX, 0.02f, z);
        return new DoorLeaf(leaf.Transform, closed, closed + Vector3.UnitX * slide);
    }

    private static void Frame(LevelBuilder level, DoorPlacement door, DoorLeaf[] leaves)
    {
        var (width, height, thick, depth) = (door.Width, door.Height, door.FrameThickness, door.FrameDepth);
        level.With(door.Look.Frame);
        if (door.Framed)
        {
            foreach (var side in (float[])[-1, 1])
                Piece(level, door, new Vector3(side * (width + thick) * 0.5f, 0, 0), new Vector3(thick, height + thick, depth), door.Look.FrameColor);
            Piece(level, door, new Vector3(0, height, 0), new Vector3(width + 2 * thick, thick, depth), door.Look.FrameColor);
        }
        // The track runs over every place a leaf stands, closed or open.
        var left = leaves.Min(leaf => Math.Min(leaf.Closed.X, leaf.Open.X)) - LeafHalfWidth(door);
        var right = leaves.Max(leaf => Math.Max(leaf.Closed.X, leaf.Open.X)) + LeafHalfWidth(door);
        var trackBase = 0.02f + LeafHeight(door);
        Piece(level, door, new Vector3((left + right) * 0.5f, trackBase, LeafDepth(door)), new Vector3(right - left, TrackHeight, DoorLeafMesh.Thickness + 0.06f), door.Look.Trim);
    }

    private static float LeafHalfWidth(DoorPlacement door) =>
        (door.Leaves == DoorLeaves.Parting ? door.Width * 0.5f + door.FrameThickness * 0.5f : door.Width + door.FrameThickness) * 0.5f;

    // A box of the frame given in the door's own frame, standing on its local foot.
    private static void Piece(LevelBuilder level, DoorPlacement door, Vector3 foot, Vector3 size, Color color)
    {
        var at = door.ToWorld(foot);
        level.TurnedBlock(at.X, at.Z, size, door.YawDegrees, color, at.Y);
    }
}
