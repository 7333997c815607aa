using System.Numerics;

namespace Engine;

/// <summary>The vertices and triangles of one surface material gathered by a <see cref="MeshBuilder"/> until they make a part.</summary>
internal sealed class PartAccumulator(SurfaceMaterial material)
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> texCoords = [];
    private readonly List<ushort> indices = [];

    public SurfaceMaterial Material { get; } = material;

    public int VertexCount => positions.Count;

    public void Add(Vector3 position, Vector3 normal, Color color, Vector2 texCoord)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        texCoords.Add(texCoord);
    }

    public void AddTriangle(int first, int i0, int i1, int i2)
    {
        indices.Add((ushort)(first + i0));
        indices.Add((ushort)(first + i1));
        indices.Add((ushort)(first + i2));
    }

    /// <summary>What was gathered as a part (none when empty); the accumulator starts over.</summary>
    public MeshPart? ToPart()
    {
        if (positions.Count == 0) return null;
        var part = new MeshPart(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray())
        {
            TexCoords = texCoords.ToArray(),
            Material = Material,
        };
        positions.Clear();
        normals.Clear();
        colors.Clear();
        texCoords.Clear();
        indices.Clear();
        return part;
    }
}
