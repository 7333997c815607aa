using System.Numerics;

namespace Engine;

/// <summary>
/// Collects boxes (and wedges, for ramps) into one <see cref="StaticMesh"/>, a part per surface material. Each box
/// face gets its own vertices so edges stay sharp, texture coordinates in metres over the material's tile (v up on
/// upright faces), and a grid of cells so the occlusion baked into its vertices (darker in corners and at the feet
/// of walls) has points to sit on. Boxes are kept as occluders for that bake.
/// </summary>
public sealed class MeshBuilder
{
    private const int MaxVerticesPerPart = ushort.MaxValue;

    private static readonly Vector3[] FaceNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    private readonly List<MeshPart> parts = [];
    private readonly Dictionary<SurfaceMaterial, PartAccumulator> open = [];
    private readonly List<Matrix4x4> occluders = [];

    /// <summary>Height above the foot of tall upright faces where the grid gets a line, so the occlusion there fades over a short rise.</summary>
    public float FootLineHeight { get; set; } = 0.5f;

    /// <summary>Longest side of the cells a face is cut into (0: whole faces).</summary>
    public float MaxCellSize { get; set; } = 2f;

    public int BoxCount { get; private set; }

    /// <summary>An axis-aligned box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, SurfaceMaterial? material = null) =>
        AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color, material);

    /// <summary>A unit cube centred on the origin, moved by <paramref name="world"/>.</summary>
    public MeshBuilder AddBox(Matrix4x4 world, Color color, SurfaceMaterial? material = null)
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            corners[i] = Vector3.Transform(local, world);
        }
        var footY = corners.Min(c => c.Y);
        var inside = Vector3.Transform(Vector3.Zero, world);
        var target = Accumulator(material);
        foreach (var normal in FaceNormals)
        {
            var face = FaceCorners(normal);
            AddQuad(target, new Quad(corners[face[0]], corners[face[1]], corners[face[2]], corners[face[3]]), inside, color, footY);
        }
        occluders.Add(world);
        BoxCount++;
        return this;
    }

    /// <summary>
    /// A ramp: a wedge filling the box of <paramref name="size"/> at <paramref name="center"/>, low at its -Z end and
    /// <paramref name="size"/>.Y high at its +Z end, turned by <paramref name="yawDegrees"/> about the vertical.
    /// </summary>
    public MeshBuilder AddRamp(Vector3 center, Vector3 size, float yawDegrees, Color color, SurfaceMaterial? material = null)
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
        var target = Accumulator(material);
        AddQuad(target, new Quad(lowLeft, lowRight, topRight, topLeft), inside, color, footY);
        AddQuad(target, new Quad(backLeft, backRight, topRight, topLeft), inside, color, footY);
        AddQuad(target, new Quad(lowLeft, lowRight, backRight, backLeft), inside, color, footY);
        AddTriangle(target, [lowLeft, backLeft, topLeft], inside, color);
        AddTriangle(target, [lowRight, backRight, topRight], inside, color);
        BoxCount++;
        return this;
    }

    /// <summary>The mesh of everything added so far; the builder can go on collecting for another.</summary>
    public StaticMesh Build()
    {
        foreach (var accumulator in open.Values) Flush(accumulator);
        var mesh = new StaticMesh(parts.ToArray(), occluders.ToArray());
        parts.Clear();
        open.Clear();
        occluders.Clear();
        BoxCount = 0;
        return mesh;
    }

    private PartAccumulator Accumulator(SurfaceMaterial? material)
    {
        material ??= SurfaceMaterial.Plain;
        if (!open.TryGetValue(material, out var accumulator))
            open[material] = accumulator = new PartAccumulator(material);
        return accumulator;
    }

    // A quad a-b-c-d (a parallelogram: d - a = c - b) as a grid of cells no larger than MaxCellSize, with a grid
    // line at the foot line on upright faces.
    private void AddQuad(PartAccumulator target, Quad quad, Vector3 inside, Color color, float footY)
    {
        var normal = OutwardNormal(quad.A, quad.B, quad.C, inside);
        if (normal == null) return;
        var uSplits = Splits(quad.A, quad.B, footY);
        var vSplits = Splits(quad.A, quad.D, footY);
        var mapping = new FaceMapping([quad.A, quad.B, quad.C, quad.D], normal.Value, target.Material.Recipe?.TileMetres ?? Vector2.One);
        var first = Reserve(target, uSplits.Count * vSplits.Count);
        foreach (var v in vSplits)
        {
            foreach (var u in uSplits)
            {
                var position = quad.A + (quad.B - quad.A) * u + (quad.D - quad.A) * v;
                target.Add(position, normal.Value, color, mapping.TexCoord(position));
            }
        }
        var columns = uSplits.Count;
        for (var row = 0; row + 1 < vSplits.Count; row++)
        {
            for (var column = 0; column + 1 < columns; column++)
            {
                var corner = row * columns + column;
                target.AddTriangle(first, corner, corner + 1, corner + columns + 1);
                target.AddTriangle(first, corner, corner + columns + 1, corner + columns);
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
        // Low faces (a crate's side) need no line: their top and bottom vertices are close enough.
        if (FootLineHeight > 0 && MathF.Abs(rise) > FootLineHeight * 3)
        {
            var footLine = (footY + FootLineHeight - from.Y) / rise;
            if (footLine is > 0.01f and < 0.99f) splits.Add(footLine);
        }
        splits.Sort();
        return splits;
    }

    private void AddTriangle(PartAccumulator target, Vector3[] corners, Vector3 inside, Color color)
    {
        var normal = OutwardNormal(corners[0], corners[1], corners[2], inside);
        if (normal == null) return;
        var mapping = new FaceMapping(corners, normal.Value, target.Material.Recipe?.TileMetres ?? Vector2.One);
        var first = Reserve(target, 3);
        foreach (var corner in corners) target.Add(corner, normal.Value, color, mapping.TexCoord(corner));
        target.AddTriangle(first, 0, 1, 2);
    }

    // The renderer orients each triangle by its normal, so only the normal's direction (away from the shape) matters.
    private static Vector3? OutwardNormal(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-12f) return null;
        var normal = Vector3.Normalize(cross);
        return Vector3.Dot(normal, a - inside) < 0 ? -normal : normal;
    }

    private int Reserve(PartAccumulator target, int count)
    {
        if (target.VertexCount + count > MaxVerticesPerPart) Flush(target);
        return target.VertexCount;
    }

    private void Flush(PartAccumulator target)
    {
        if (target.ToPart() is { } part) parts.Add(part);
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

    private readonly record struct Quad(Vector3 A, Vector3 B, Vector3 C, Vector3 D);
}
