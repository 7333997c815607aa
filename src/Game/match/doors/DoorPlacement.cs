using System.Numerics;
using Engine;

namespace KVAR.Match.Doors;

/// <summary>How a door's leaves slide: one leaf to the door's right or left, or two leaves parting from the middle.</summary>
public enum DoorLeaves
{
    SlideRight,
    SlideLeft,
    Parting,
}

/// <summary>What a door is made of: its frame and leaves in the map's materials, and glazing when the leaves have a window.</summary>
public sealed record DoorLook(SurfaceMaterial Frame, Color FrameColor, SurfaceMaterial Leaf, Color LeafColor, Color Trim, Color? Glass = null);

/// <summary>
/// Where a sliding door stands: the middle of its opening on the floor (<see cref="Sill"/>), the way its front faces
/// (<see cref="YawDegrees"/>, 0 = +Z; the leaves hang on the front and slide across it), the opening's size and how far
/// from it on either side a body makes it open.
/// </summary>
public sealed record DoorPlacement(Vector3 Sill, float YawDegrees, float Width, float Height, DoorLook Look)
{
    public DoorLeaves Leaves { get; init; } = DoorLeaves.SlideRight;

    /// <summary>Depth of the frame through the wall it stands in.</summary>
    public float FrameDepth { get; init; } = 0.3f;

    /// <summary>Width of the jambs and height of the lintel.</summary>
    public float FrameThickness { get; init; } = 0.2f;

    /// <summary>Whether the door brings its jambs and lintel; false in a doorway the wall has framed already.</summary>
    public bool Framed { get; init; } = true;

    /// <summary>How far in front of and behind the opening a body opens the door.</summary>
    public float Reach { get; init; } = 3.5f;

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawDegrees * Mathx.Deg2Rad);

    /// <summary>A point given in the door's own frame (x across the opening, y up, z out of its front) in the world.</summary>
    public Vector3 ToWorld(Vector3 local) => Sill + Vector3.Transform(local, Rotation);
}
