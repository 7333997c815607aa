using System.Numerics;
using Engine;

namespace KVAR.Match.Doors;

/// <summary>
/// The model of one door leaf, about its foot's middle: a slab of the leaf's material with a kick plate, two rails, a
/// window where the look has glass, and a pull bar on both faces near the edge that meets the frame or the other leaf.
/// </summary>
public static class DoorLeafMesh
{
    public const float Thickness = 0.07f;

    private const float RailHeight = 0.1f;
    private const float KickPlateHeight = 0.3f;

    /// <param name="leadingEdge">-1 when the edge that closes the opening is the leaf's left one (local -x), +1 for the right.</param>
    public static StaticMesh Build(Vector3 size, DoorLook look, int leadingEdge)
    {
        var (width, height) = (size.X, size.Y);
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0, height * 0.5f, 0), new Vector3(width, height, Thickness), look.LeafColor, look.Leaf);
        var proud = new Vector3(width, 0, Thickness + 0.02f);
        mesh.AddBox(new Vector3(0, KickPlateHeight * 0.5f, 0), proud with { Y = KickPlateHeight }, look.Trim, look.Frame);
        mesh.AddBox(new Vector3(0, height * 0.45f, 0), proud with { Y = RailHeight }, look.Trim, look.Frame);
        mesh.AddBox(new Vector3(0, height - RailHeight * 0.5f, 0), proud with { Y = RailHeight }, look.Trim, look.Frame);
        if (look.Glass is { } glass)
            mesh.AddBox(new Vector3(0, height * 0.7f, 0), new Vector3(width - 0.3f, height * 0.36f, Thickness + 0.01f), glass);
        var barX = leadingEdge * (width * 0.5f - 0.12f);
        mesh.AddBox(new Vector3(barX, 1.05f, 0), new Vector3(0.05f, 0.45f, Thickness + 0.12f), look.Trim, look.Frame);
        return mesh.Build();
    }
}
