using System.Numerics;

namespace Engine;

/// <summary>
/// Builds smooth meshes from rounded shapes, each placed by a matrix: spheres (ellipsoids when the placement scales
/// them), capsules that may taper, capped cylinders, boxes with rounded edges and any surface of revolution (a dome,
/// a band of a sphere). Normals are smooth over each shape, texture coordinates run in metres over the material's
/// tile, and all shapes of one material share a part, so a limb of a figure or the body of a weapon is one draw call.
/// </summary>
public sealed class ShapeMeshBuilder
{
    private const int MaxVerticesPerPart = ushort.MaxValue;

    private readonly List<MeshPart> parts = [];
    private readonly Dictionary<SurfaceMaterial, PartAccumulator> open = [];

    /// <summary>Vertices around a round shape.</summary>
    public int Segments { get; set; } = 14;

    /// <summary>
    /// Rings over each quarter circle of a round end, and steps over each rounded edge of a box; 0 leaves boxes
    /// sharp (four corners a face) and ends pointed, for the coarsest meshes.
    /// </summary>
    public int QuarterSteps { get; set; } = 4;

    /// <summary>A sphere of <paramref name="radius"/> around the placement's origin.</summary>
    public ShapeMeshBuilder AddSphere(Matrix4x4 place, float radius, Color color, SurfaceMaterial? material = null) =>
        AddLathe(place, [.. Arc(0, radius, -90, 90, Math.Max(2, 2 * QuarterSteps))], color, material);

    /// <summary>
    /// A capsule up the placement's Y axis: a half sphere of <paramref name="bottomRadius"/> round the origin, a
    /// half sphere of <paramref name="topRadius"/> round the point <paramref name="length"/> up, and the cone between.
    /// </summary>
    public ShapeMeshBuilder AddCapsule(Matrix4x4 place, float length, float bottomRadius, float topRadius, Color color, SurfaceMaterial? material = null) =>
        AddLathe(place, [.. Arc(0, bottomRadius, -90, 0, QuarterSteps), .. Arc(length, topRadius, 0, 90, QuarterSteps)], color, material);

    /// <summary>A cylinder with flat ends from the origin <paramref name="length"/> up the placement's Y axis.</summary>
    public ShapeMeshBuilder AddCylinder(Matrix4x4 place, float length, float radius, Color color, SurfaceMaterial? material = null) =>
        AddLathe(place,
            [new(0, 0, -90), new(0, radius, -90), new(0, radius, 0), new(length, radius, 0), new(length, radius, 90), new(length, 0, 90)],
            color, material);

    /// <summary>
    /// A surface of revolution about the placement's Y axis through the rings of <paramref name="profile"/>, from
    /// bottom to top, over the turn from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 faces +Z,
    /// 90 faces +X). An open profile or a part turn leaves a shell seen from outside only.
    /// </summary>
    public ShapeMeshBuilder AddLathe(Matrix4x4 place, IReadOnlyList<LatheRing> profile, Color color, SurfaceMaterial? material = null,
        float fromDegrees = 0, float toDegrees = 360)
    {
        if (profile.Count < 2) return this;
        var target = Accumulator(material);
        var columns = Segments + 1;
        var first = Reserve(target, profile.Count * columns);
        var normals = NormalMatrix(place);
        var tile = target.Material.Recipe?.TileMetres ?? Vector2.One;
        var widest = profile.Max(ring => ring.Radius);
        var along = 0f;
        for (var i = 0; i < profile.Count; i++)
        {
            var ring = profile[i];
            if (i > 0) along += Vector2.Distance(new Vector2(ring.Radius, ring.Height), new Vector2(profile[i - 1].Radius, profile[i - 1].Height));
            var elevation = ring.NormalDegrees * MathF.PI / 180;
            for (var j = 0; j < columns; j++)
            {
                var turn = (fromDegrees + (toDegrees - fromDegrees) * j / Segments) * MathF.PI / 180;
                var (sin, cos) = MathF.SinCos(turn);
                var position = new Vector3(ring.Radius * sin, ring.Height, ring.Radius * cos);
                var normal = new Vector3(MathF.Cos(elevation) * sin, MathF.Sin(elevation), MathF.Cos(elevation) * cos);
                target.Add(Vector3.Transform(position, place), Normalized(Vector3.TransformNormal(normal, normals)), color,
                    new Vector2(turn * widest / tile.X, along / tile.Y));
            }
        }
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            for (var j = 0; j < Segments; j++)
            {
                var corner = i * columns + j;
                target.AddTriangle(first, corner, corner + 1, corner + columns + 1);
                target.AddTriangle(first, corner, corner + columns + 1, corner + columns);
            }
        }
        return this;
    }

    /// <summary>
    /// A box of <paramref name="size"/> centred on the placement's origin whose edges and corners are rounded with
    /// <paramref name="radius"/> (at most half its smallest side; none while <see cref="QuarterSteps"/> is 0).
    /// </summary>
    public ShapeMeshBuilder AddRoundedBox(Matrix4x4 place, Vector3 size, float radius, Color color, SurfaceMaterial? material = null)
    {
        var half = Vector3.Abs(size) * 0.5f;
        radius = QuarterSteps <= 0 ? 0f : Math.Clamp(radius, 1e-4f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        var target = Accumulator(material);
        var normals = NormalMatrix(place);
        var tile = target.Material.Recipe?.TileMetres ?? Vector2.One;
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var side in new[] { -1f, 1f })
                AddRoundedFace(target, place, normals, tile, half, inner, radius, axis, side, color);
        }
        return this;
    }

    /// <summary>The mesh of everything added so far; the builder can go on collecting for another.</summary>
    public StaticMesh Build()
    {
        foreach (var accumulator in open.Values)
        {
            if (accumulator.ToPart() is { } part) parts.Add(part);
        }
        var mesh = new StaticMesh(parts.ToArray(), []);
        parts.Clear();
        open.Clear();
        return mesh;
    }

    /// <summary>Rings on a circular arc of <paramref name="radius"/> round the axis point at <paramref name="centerHeight"/>, by the normal's elevation.</summary>
    public static IEnumerable<LatheRing> Arc(float centerHeight, float radius, float fromDegrees, float toDegrees, int steps)
    {
        steps = Math.Max(1, steps);
        for (var i = 0; i <= steps; i++)
        {
            var degrees = fromDegrees + (toDegrees - fromDegrees) * i / steps;
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
            yield return new LatheRing(centerHeight + radius * sin, MathF.Max(0, radius * cos), degrees);
        }
    }

    // One face of a rounded box: a grid over the face of the full box, each point pulled onto the rounded surface
    // (towards the inner box by the radius); edge points of neighbouring faces land on the same place and normal.
    private void AddRoundedFace(PartAccumulator target, Matrix4x4 place, Matrix4x4 normals, Vector2 tile, Vector3 half, Vector3 inner,
        float radius, int axis, float side, Color color)
    {
        var (uAxis, vAxis) = ((axis + 1) % 3, (axis + 2) % 3);
        var uValues = EdgeSamples(Component(half, uAxis), Component(inner, uAxis));
        var vValues = EdgeSamples(Component(half, vAxis), Component(inner, vAxis));
        var first = Reserve(target, uValues.Count * vValues.Count);
        foreach (var v in vValues)
        {
            foreach (var u in uValues)
            {
                var onBox = WithComponents(axis, side * Component(half, axis), uAxis, u, vAxis, v);
                var core = Vector3.Clamp(onBox, -inner, inner);
                var normal = radius > 0 ? Vector3.Normalize(onBox - core) : WithComponents(axis, side, uAxis, 0, vAxis, 0);
                target.Add(Vector3.Transform(core + normal * radius, place), Normalized(Vector3.TransformNormal(normal, normals)), color,
                    new Vector2(u / tile.X, v / tile.Y));
            }
        }
        var columns = uValues.Count;
        for (var row = 0; row + 1 < vValues.Count; row++)
        {
            for (var column = 0; column + 1 < columns; column++)
            {
                var corner = row * columns + column;
                target.AddTriangle(first, corner, corner + 1, corner + columns + 1);
                target.AddTriangle(first, corner, corner + columns + 1, corner + columns);
            }
        }
    }

    // Coordinates across a face: the flat middle's two ends, and steps out to the box's edge spaced so that the
    // normals they give turn by even angles over the rounded edge (up to 45 degrees; the neighbouring face does the rest).
    private List<float> EdgeSamples(float half, float inner)
    {
        var radius = half - inner;
        var steps = radius > 0 ? Math.Max(1, QuarterSteps) : 0;
        var samples = new List<float>(2 * steps + 2);
        for (var j = steps; j >= 1; j--) samples.Add(-inner - radius * MathF.Tan(MathF.PI / 4 * j / steps));
        samples.Add(-inner);
        if (inner > 1e-6f) samples.Add(inner);
        for (var j = 1; j <= steps; j++) samples.Add(inner + radius * MathF.Tan(MathF.PI / 4 * j / steps));
        return samples;
    }

    private static float Component(Vector3 vector, int axis) => axis switch { 0 => vector.X, 1 => vector.Y, _ => vector.Z };

    private static Vector3 WithComponents(int a, float valueA, int b, float valueB, int c, float valueC)
    {
        Span<float> values = stackalloc float[3];
        values[a] = valueA;
        values[b] = valueB;
        values[c] = valueC;
        return new Vector3(values[0], values[1], values[2]);
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 place) =>
        Matrix4x4.Invert(place, out var inverse) ? Matrix4x4.Transpose(inverse) : place;

    private static Vector3 Normalized(Vector3 normal) => normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;

    private PartAccumulator Accumulator(SurfaceMaterial? material)
    {
        material ??= SurfaceMaterial.Plain;
        if (!open.TryGetValue(material, out var accumulator))
            open[material] = accumulator = new PartAccumulator(material);
        return accumulator;
    }

    private int Reserve(PartAccumulator target, int count)
    {
        if (target.VertexCount + count > MaxVerticesPerPart && target.ToPart() is { } part) parts.Add(part);
        return target.VertexCount;
    }
}

/// <summary>
/// One ring of a surface of revolution: its height on the axis, its radius, and the elevation of the surface's
/// normal there in degrees (-90 straight down, 0 straight out, 90 straight up).
/// </summary>
public readonly record struct LatheRing(float Height, float Radius, float NormalDegrees);
