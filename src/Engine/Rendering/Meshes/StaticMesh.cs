using System.Numerics;

namespace Engine;

/// <summary>
/// Unchanging geometry built once (see <see cref="MeshBuilder"/>) and drawn in one call per part: a level's
/// walls and floors merged so the whole map costs a handful of draw calls. Positions are in the mesh's own space.
/// </summary>
public sealed class StaticMesh
{
    internal StaticMesh(IReadOnlyList<MeshPart> parts, IReadOnlyList<Matrix4x4> occluders)
    {
        Parts = parts;
        Occluders = occluders;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            foreach (var position in part.Positions)
            {
                min = Vector3.Min(min, position);
                max = Vector3.Max(max, position);
            }
        }
        BoundsMin = parts.Count == 0 ? Vector3.Zero : min;
        BoundsMax = parts.Count == 0 ? Vector3.Zero : max;
    }

    /// <summary>Pieces small enough for 16-bit indices; each is one draw call.</summary>
    public IReadOnlyList<MeshPart> Parts { get; }

    /// <summary>The boxes it was built from (unit cubes moved by each matrix), which shade each other's corners.</summary>
    public IReadOnlyList<Matrix4x4> Occluders { get; }

    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>The radius of the sphere round <see cref="BoundsCenter"/> that holds the bounds.</summary>
    public float BoundsRadius => Vector3.Distance(BoundsMin, BoundsMax) * 0.5f;

    public int VertexCount => Parts.Sum(part => part.Positions.Length);
    public int TriangleCount => Parts.Sum(part => part.Indices.Length / 3);

    /// <summary>What the window's renderer uploaded for this mesh; released with the renderer.</summary>
    internal object? Native { get; set; }
}

/// <summary>
/// One drawable piece of a <see cref="StaticMesh"/>: triangles over vertices with a normal, a colour and texture
/// coordinates each, all drawn with one surface material.
/// </summary>
public sealed record MeshPart(Vector3[] Positions, Vector3[] Normals, Color[] Colors, ushort[] Indices)
{
    public Vector2[] TexCoords { get; init; } = new Vector2[Positions.Length];

    public SurfaceMaterial Material { get; init; } = SurfaceMaterial.Plain;
}
