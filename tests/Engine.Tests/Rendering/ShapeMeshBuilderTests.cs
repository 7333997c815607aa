/*
 * Checks the meshes that ShapeMeshBuilder makes by measuring them against exact geometry, not
 * against stored vertex lists. Each test places one or more shapes, builds the mesh and reads
 * positions, normals, indices or texture coordinates from its parts. The theory takes its shapes
 * and expected areas from Shapes, measures the triangles with Area and looks for gaps with
 * IsClosed. The other tests work out where a vertex, normal or texture coordinate must be and
 * compare within a small tolerance, since the builder works in floats.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class ShapeMeshBuilderTests
{
    /// <summary>
    /// Only turns and moves, with no scaling, so lengths and areas measured on the placed mesh
    /// still equal those of the unplaced shape.
    /// </summary>
    private static readonly Matrix4x4 Turned =
        Matrix4x4.CreateFromYawPitchRoll(0.6f, -0.4f, 0.3f) * Matrix4x4.CreateTranslation(1.5f, -2f, 0.7f);

    /// <summary>
    /// Each row holds a name for the failure message, the call that adds the shape, and its exact
    /// area. The last box is rounded by half its size, so no flat part is left and the expected
    /// area is that of a sphere of radius 0.1.
    /// </summary>
    public static TheoryData<string, Func<ShapeMeshBuilder, ShapeMeshBuilder>, float> Shapes() => new()
    {
        { "sphere", b => b.AddSphere(Turned, 0.3f, Color.White), 4 * MathF.PI * 0.09f },
        // Two half spheres of 0.1 and a side of 2*pi*r*0.5.
        { "capsule", b => b.AddCapsule(Turned, 0.5f, 0.1f, 0.1f, Color.White), 4 * MathF.PI * 0.01f + 2 * MathF.PI * 0.1f * 0.5f },
        { "cylinder", b => b.AddCylinder(Turned, 0.4f, 0.2f, Color.White), 2 * MathF.PI * 0.04f + 2 * MathF.PI * 0.2f * 0.4f },
        { "rounded box", b => b.AddRoundedBox(Turned, new Vector3(0.6f, 0.4f, 0.3f), 0.05f, Color.White), RoundedBoxArea(new Vector3(0.6f, 0.4f, 0.3f), 0.05f) },
        { "fully rounded box", b => b.AddRoundedBox(Turned, new Vector3(0.2f, 0.2f, 0.2f), 0.1f, Color.White), 4 * MathF.PI * 0.01f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_is_closed_and_covers_its_surface_once(string name, Func<ShapeMeshBuilder, ShapeMeshBuilder> add, float area)
    {
        // Fine steps keep the flat triangles near the true curve, which the narrow area range
        // below depends on.
        var mesh = add(new ShapeMeshBuilder { Segments = 32, QuarterSteps = 8 }).Build();

        var part = Assert.Single(mesh.Parts);
        // Flat triangles cut inside a curve, so the sum may fall up to 3% short but hardly exceed
        // the exact area. A surface laid down twice would give about double and fail.
        Assert.InRange(Area(part), area * 0.97f, area * 1.01f);
        Assert.True(IsClosed(part), $"the {name} has a hole");
    }

    [Fact]
    public void With_no_rounding_steps_a_box_is_sharp_four_corners_a_face_with_the_face_normals()
    {
        // Without rounding steps the radius of 0.05 must have no effect: the expected area is that
        // of the full box, 2 * (0.24 + 0.12 + 0.18) = 1.08. The 24 vertices are six faces of four,
        // because corners cannot be shared between faces with different normals.
        var size = new Vector3(0.6f, 0.4f, 0.3f);
        var part = new ShapeMeshBuilder { QuarterSteps = 0 }.AddRoundedBox(Turned, size, 0.05f, Color.White).Build().Parts[0];

        Assert.Equal(24, part.Positions.Length);
        Assert.Equal(2 * (0.6f * 0.4f + 0.4f * 0.3f + 0.3f * 0.6f), Area(part), 4);
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }.Select(a => Vector3.TransformNormal(a, Turned)).ToArray();
        // The inner Abs lets one axis stand for both faces across it, whose normals point opposite
        // ways.
        Assert.All(part.Normals, n => Assert.Contains(axes, a => MathF.Abs(MathF.Abs(Vector3.Dot(a, n)) - 1) < 1e-4f));
    }

    [Fact]
    public void Vertices_of_a_turned_sphere_and_a_rounded_box_lie_on_their_surfaces_with_normals_straight_out()
    {
        var centre = Vector3.Transform(Vector3.Zero, Turned);
        var sphere = new ShapeMeshBuilder().AddSphere(Turned, 0.3f, Color.White).Build().Parts[0];
        for (var i = 0; i < sphere.Positions.Length; i++)
        {
            Assert.Equal(0.3f, Vector3.Distance(sphere.Positions[i], centre), 4);
            AssertClose((sphere.Positions[i] - centre) / 0.3f, sphere.Normals[i]);
        }

        var size = new Vector3(0.6f, 0.4f, 0.3f);
        // The box is moved but not turned, so subtracting the centre is enough to get back to its
        // own axes for the clamp below.
        var box = new ShapeMeshBuilder().AddRoundedBox(Matrix4x4.CreateTranslation(centre), size, 0.05f, Color.White).Build().Parts[0];
        // Half the size less the radius, here (0.25, 0.15, 0.1): the core box from which the
        // surface stays 0.05 away.
        var inner = size * 0.5f - new Vector3(0.05f);
        for (var i = 0; i < box.Positions.Length; i++)
        {
            var local = box.Positions[i] - centre;
            // Clamping finds the nearest point of the core. A vertex at (0.3, 0.1, 0) has its core
            // point at (0.25, 0.1, 0), so the rest is 0.05 along X and its normal must be (1, 0,
            // 0).
            var core = Vector3.Clamp(local, -inner, inner);
            Assert.Equal(0.05f, Vector3.Distance(local, core), 4);
            AssertClose((local - core) / 0.05f, box.Normals[i]);
        }
    }

    [Fact]
    public void A_sphere_stretched_by_its_placement_is_an_ellipsoid_whose_normals_stay_square_to_its_surface()
    {
        var radii = new Vector3(0.1f, 0.2f, 0.15f);
        var part = new ShapeMeshBuilder().AddSphere(Matrix4x4.CreateScale(radii), 1, Color.White).Build().Parts[0];

        for (var i = 0; i < part.Positions.Length; i++)
        {
            var p = part.Positions[i];
            Assert.Equal(1f, (p / radii).LengthSquared(), 3);
            // The normal of an ellipsoid follows the gradient, p divided by the squared radii.
            // Normals scaled like the positions would lean towards the long axis and fail here.
            AssertClose(Vector3.Normalize(p / (radii * radii)), part.Normals[i]);
        }
    }

    [Fact]
    public void Shapes_of_one_material_share_a_part_and_texture_coordinates_run_in_tiles_of_the_material()
    {
        var steel = new SurfaceMaterial(new ConcreteRecipe(slabMetres: 1, tileMetres: 0.5f));
        // The sphere of another material stands between the two steel shapes, so the count of two
        // parts shows that grouping goes by material, not by neighbouring calls.
        var mesh = new ShapeMeshBuilder { Segments = 16 }
            .AddCylinder(Matrix4x4.Identity, 1, 0.1f, Color.White, steel)
            .AddSphere(Matrix4x4.CreateTranslation(0, 2, 0), 0.1f, Color.Gray)
            .AddRoundedBox(Matrix4x4.CreateTranslation(1, 0, 0), new Vector3(0.2f), 0.02f, Color.White, steel)
            .Build();

        Assert.Equal(2, mesh.Parts.Count);
        // The largest U is taken over the whole steel part, box included, so the check relies on
        // the box staying below the cylinder's 1.257 tiles.
        var cylinder = mesh.Parts.Single(p => p.Material == steel);
        // Once round the cylinder is its circumference in tiles; up its side, its length.
        Assert.Equal(2 * MathF.PI * 0.1f / 0.5f, cylinder.TexCoords.Max(uv => uv.X), 3);
        // Level normals pick the side and leave out the caps; X below 0.5 leaves out the box,
        // which begins at 0.9.
        var side = Enumerable.Range(0, cylinder.Positions.Length).Where(i => MathF.Abs(cylinder.Normals[i].Y) < 1e-3f && cylinder.Positions[i].X < 0.5f).ToArray();
        Assert.Equal(1 / 0.5f, side.Max(i => cylinder.TexCoords[i].Y) - side.Min(i => cylinder.TexCoords[i].Y), 3);
    }

    /// <summary>
    /// Six faces shrunk by the radius at each end, twelve quarter-round edges that make three whole
    /// cylinders, and eight corners that make one sphere. For (0.6, 0.4, 0.3) and 0.05 that is 0.62
    /// + 0.314 + 0.031, about 0.966.
    /// </summary>
    private static float RoundedBoxArea(Vector3 size, float r)
    {
        var flat = size - new Vector3(2 * r);
        return 2 * (flat.X * flat.Y + flat.Y * flat.Z + flat.Z * flat.X) + 2 * MathF.PI * r * (flat.X + flat.Y + flat.Z) + 4 * MathF.PI * r * r;
    }

    private static float Area(MeshPart part)
    {
        var sum = 0f;
        for (var t = 0; t < part.Indices.Length; t += 3)
        {
            var (a, b, c) = (part.Positions[part.Indices[t]], part.Positions[part.Indices[t + 1]], part.Positions[part.Indices[t + 2]]);
            sum += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        return sum;
    }

    // Closed: every edge of a triangle of some area, between places (vertices that coincide are one), is shared by two.
    private static bool IsClosed(MeshPart part)
    {
        var edges = new Dictionary<(string, string), int>();
        // Places are compared as text rounded to four decimals, so vertices repeated along a seam
        // for their own normals or texture coordinates still count as one.
        string Key(int index) => string.Join(",", new[] { part.Positions[index].X, part.Positions[index].Y, part.Positions[index].Z }.Select(v => MathF.Round(v, 4).ToString("F4")));
        for (var t = 0; t < part.Indices.Length; t += 3)
        {
            var keys = new[] { Key(part.Indices[t]), Key(part.Indices[t + 1]), Key(part.Indices[t + 2]) };
            // Triangles with two corners in one place have no area, and their edges would upset
            // the count.
            if (keys.Distinct().Count() < 3) continue;
            for (var e = 0; e < 3; e++)
            {
                var (from, to) = (keys[e], keys[(e + 1) % 3]);
                // Neighbours run along a shared edge in opposite directions; sorting the ends
                // gives both the same key.
                var edge = string.CompareOrdinal(from, to) < 0 ? (from, to) : (to, from);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        // An odd count marks an open border. Any even count passes, so four triangles meeting at
        // an edge are accepted as well.
        return edges.Values.All(count => count % 2 == 0);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, got {actual}");
}
