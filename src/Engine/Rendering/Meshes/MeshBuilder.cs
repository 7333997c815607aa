using System.Numerics;

namespace Engine;

/// <summary>
/// Collects boxes (and wedges, for ramps) into one <see cref="StaticMesh"/>. Each box face gets its own vertices so
/// edges stay sharp under the lit shader, and the lower part of every upright face is darkened a little
/// (<see cref="GroundShade"/>), a cheap stand-in for the occlusion where walls meet the floor.
/// </summary>
public sealed class MeshBuilder
{
    private const int MaxVerticesPerPart = ushort.MaxValue;

    private static readonly Vector3[] FaceNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    private readonly List<MeshPart> parts = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<ushort> indices = [];

    /// <summary>Brightness at the foot of upright faces, rising to 1 at <see cref="GroundShadeHeight"/> above it.</summary>
    public float GroundShade { get; set; } = 0.72f;

    public float GroundShadeHeight { get; set; } = 1.2f;

    /// <summary>Longest side of the cells a face is cut into (0: whole faces), so light worked out per vertex stays even.</summary>
    public float MaxCellSize { get; set; } = 4f;

    public int BoxCount { get; private set; }

    /// <summary>An axis-aligned box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) =>
        AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A unit cube centred on the origin, moved by <paramref name="world"/>.</summary>
    public MeshBuilder AddBox(Matrix4x4 world, Color color)
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            corners[i] = Vector3.Transform(local, world);
        }
        var footY = corners.Min(c => c.Y);
        var inside = Vector3.Transform(Vector3.Zero, world);
        foreach (var normal in FaceNormals)
        {
            var face = FaceCorners(normal);
            AddQuad(corners[face[0]], corners[face[1]], corners[face[2]], corners[face[3]], inside, color, footY);
        }
        BoxCount++;
        return this;
    }

    /// <summary>
    /// A ramp: a wedge filling the box of <paramref name="size"/> at <paramref name="center"/>, low at its -Z end and
    /// <paramref name="size"/>.Y high at its +Z end, turned by <paramref name="yawDegrees"/> about the vertical.
    /// </summary>
    public MeshBuilder AddRamp(Vector3 center, Vector3 size, float yawDegrees, Color color)
    {
        var turn = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f);
        Vector3 At(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * size.X, y * size.Y, z * size.Z), turn);
        var lowLeft = At(-0.5f, -0.5f, -0.5f);
        var lowRight = At(0.5f, -0.5f, -0.5f);
        var backLeft = At(-0.5f, -0.5f, 0.5f);
        var backRight = At(0.5f, -0.5f, 0.5f);
        var topLeft = At(-0.5f, 0.5f, 0.5f);
        var topRight = At(0.5f, 0.5f, 0.5f);
        var footY = center.Y - size.Y * 0.5f;
        var inside = (lowLeft + lowRight + backLeft + backRight + topLeft + topRight) / 6f;
        AddQuad(lowLeft, lowRight, topRight, topLeft, inside, color, footY);
        AddQuad(backLeft, backRight, topRight, topLeft, inside, color, footY);
        AddQuad(lowLeft, lowRight, backRight, backLeft, inside, color, footY);
        AddTriangle(lowLeft, backLeft, topLeft, inside, color, footY);
        AddTriangle(lowRight, backRight, topRight, inside, color, footY);
        BoxCount++;
        return this;
    }

    /// <summary>The mesh of everything added so far; the builder can go on collecting for another.</summary>
    public StaticMesh Build()
    {
        FlushPart();
        var mesh = new StaticMesh(parts.ToArray());
        parts.Clear();
        BoxCount = 0;
        return mesh;
    }

    // A quad a-b-c-d (a parallelogram: d - a = c - b) as a grid of cells no larger than MaxCellSize, with a grid
    // line at the top of the foot shade on upright faces, so per-vertex light, haze and shade stay true across it.
    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color, float footY)
    {
        var normal = OutwardNormal(a, b, c, inside);
        if (normal == null) return;
        var uSplits = Splits(a, b, footY);
        var vSplits = Splits(a, d, footY);
        var first = ReserveVertices(uSplits.Count * vSplits.Count);
        foreach (var v in vSplits)
            foreach (var u in uSplits)
                AddVertex(a + (b - a) * u + (d - a) * v, normal.Value, color, footY);
        var columns = uSplits.Count;
        for (var row = 0; row + 1 < vSplits.Count; row++)
        {
            for (var column = 0; column + 1 < columns; column++)
            {
                var corner = row * columns + column;
                AddIndices(first, corner, corner + 1, corner + columns + 1);
                AddIndices(first, corner, corner + columns + 1, corner + columns);
            }
        }
    }

    /// <summary>Fractions along the edge from <paramref name="from"/> to <paramref name="to"/> where the grid has lines.</summary>
    private List<float> Splits(Vector3 from, Vector3 to, float footY)
    {
        var length = Vector3.Distance(from, to);
        var cells = MaxCellSize > 0 ? Math.Max(1, (int)MathF.Ceiling(length / MaxCellSize)) : 1;
        var splits = new List<float>(cells + 2);
        for (var i = 0; i <= cells; i++) splits.Add((float)i / cells);
        var rise = to.Y - from.Y;
        if (MathF.Abs(rise) > 1e-4f && GroundShadeHeight > 0)
        {
            var shadeTop = (footY + GroundShadeHeight - from.Y) / rise;
            if (shadeTop is > 0.01f and < 0.99f) splits.Add(shadeTop);
        }
        splits.Sort();
        return splits;
    }

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color, float footY)
    {
        var normal = OutwardNormal(a, b, c, inside);
        if (normal == null) return;
        var first = ReserveVertices(3);
        foreach (var corner in (Vector3[])[a, b, c]) AddVertex(corner, normal.Value, color, footY);
        AddIndices(first, 0, 1, 2);
    }

    // The renderer orients each triangle by its normal, so only the normal's direction (away from the shape) matters.
    private static Vector3? OutwardNormal(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-12f) return null;
        var normal = Vector3.Normalize(cross);
        return Vector3.Dot(normal, a - inside) < 0 ? -normal : normal;
    }

    private void AddVertex(Vector3 position, Vector3 normal, Color color, float footY)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(Shade(color, position.Y - footY, normal));
    }

    private Color Shade(Color color, float heightAboveFoot, Vector3 normal)
    {
        if (MathF.Abs(normal.Y) > 0.7f || GroundShadeHeight <= 0) return color;
        var t = Math.Clamp(heightAboveFoot / GroundShadeHeight, 0, 1);
        var k = GroundShade + (1 - GroundShade) * t;
        return new Color(color.R * k, color.G * k, color.B * k, color.A);
    }

    private int ReserveVertices(int count)
    {
        if (positions.Count + count > MaxVerticesPerPart) FlushPart();
        return positions.Count;
    }

    private void AddIndices(int first, int i0, int i1, int i2)
    {
        indices.Add((ushort)(first + i0));
        indices.Add((ushort)(first + i1));
        indices.Add((ushort)(first + i2));
    }

    private void FlushPart()
    {
        if (positions.Count == 0) return;
        parts.Add(new MeshPart(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray()));
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    // Corner indices (bit 0 = +x, bit 1 = +y, bit 2 = +z) of each face, in order around it.
    private static int[] FaceCorners(Vector3 normal) => normal switch
    {
        { X: > 0 } => [1, 3, 7, 5],
        { X: < 0 } => [0, 4, 6, 2],
        { Y: > 0 } => [2, 6, 7, 3],
        { Y: < 0 } => [0, 1, 5, 4],
        { Z: > 0 } => [4, 5, 7, 6],
        _ => [0, 2, 3, 1],
    };
}
