/*
 * Builds meshes with MeshBuilder and checks their raw arrays: outward normals, baked occlusion,
 * how faces are cut, texture coordinates and the split into parts. Within a part, Positions,
 * Normals, TexCoords and the occlusion values run in parallel by vertex index. Several tests find
 * a face by comparing normals exactly, which works because their boxes are aligned to the axes.
 * The host serves the last test, which also draws a mesh.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class MeshBuilderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_face_of_a_turned_box_and_a_ramp_faces_away_from_the_shape()
    {
        var turned = Matrix4x4.CreateScale(2, 1, 4) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, -2);
        var mesh = new MeshBuilder().AddBox(turned, Color.White).AddRamp(new Vector3(-5, 1, 0), new Vector3(2, 2, 4), 90, Color.White).Build();

        var part = Assert.Single(mesh.Parts);
        // Both shapes are convex, so any inner point tells outwards from inwards; the box's vertices come first.
        var boxVertices = part.Positions.TakeWhile(p => p.X > -2).Count();
        // The turned box reaches down to about x = 0.95 (3 - cos 0.7 - 2 sin 0.7) and the ramp
        // lies below -2, so TakeWhile stops at the ramp's first vertex.
        var boxInside = Average(part.Positions[..boxVertices]);
        var rampInside = Average(part.Positions[boxVertices..]);
        for (var t = 0; t < part.Indices.Length; t += 3)
        {
            var a = part.Positions[part.Indices[t]];
            var centre = part.Indices[t] < boxVertices ? boxInside : rampInside;
            Assert.True(Vector3.Dot(part.Normals[part.Indices[t]], a - centre) > 0, $"triangle {t / 3} faces inwards");
        }
    }

    /// <summary>
    /// Dividing by a length of 0 gives NaN, so points must not be empty.
    /// </summary>
    private static Vector3 Average(Vector3[] points) => points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Length;

    [Fact]
    public void Baked_occlusion_darkens_the_foot_of_a_wall_and_the_floor_beside_it_but_not_open_ground_or_the_wall_top()
    {
        // The floor's top is at y = 0 and the wall's front face at z = -0.25; cells of at most 1
        // put vertices at or near the points probed below.
        var mesh = new MeshBuilder { MaxCellSize = 1 }
            .AddBox(new Vector3(0, -0.25f, 0), new Vector3(20, 0.5f, 20), Color.White)
            .AddBox(new Vector3(0, 2, 0), new Vector3(10, 4, 0.5f), Color.White)
            .Build();
        var occlusion = AmbientOcclusionBake.Bake(mesh);

        float At(Vector3 point, Vector3 normal)
        {
            var part = mesh.Parts[0];
            // Vertices of different faces can share a corner, so the normal is filtered first and
            // the nearest of the rest taken; MinBy throws if no vertex has that normal.
            var index = Enumerable.Range(0, part.Positions.Length)
                .Where(i => part.Normals[i] == normal)
                .MinBy(i => Vector3.Distance(part.Positions[i], point));
            return occlusion[0][index];
        }

        var wallFoot = At(new Vector3(0, 0, -0.25f), -Vector3.UnitZ);
        var wallHigh = At(new Vector3(0, 4, -0.25f), -Vector3.UnitZ);
        var floorBeside = At(new Vector3(0, 0, -1), Vector3.UnitY);
        var floorOpen = At(new Vector3(-9, 0, -9), Vector3.UnitY);
        Assert.True(wallFoot < 0.8f, $"foot of the wall {wallFoot}");
        Assert.True(floorBeside < 0.95f, $"floor beside the wall {floorBeside}");
        Assert.True(wallHigh > 0.97f, $"top of the wall {wallHigh}");
        Assert.Equal(1f, floorOpen, 3);
        Assert.True(wallFoot < floorBeside);
    }

    [Fact]
    public void Large_faces_are_cut_into_cells_no_longer_than_the_cell_size_with_a_line_at_the_foot_line()
    {
        var mesh = new MeshBuilder { MaxCellSize = 4, FootLineHeight = 1.2f }.AddBox(new Vector3(0, 4, 0), new Vector3(10, 8, 0.5f), Color.White).Build();
        var front = mesh.Parts[0].Positions.Where((_, i) => mesh.Parts[0].Normals[i] == -Vector3.UnitZ).ToArray();

        // 10 across needs three cells of 3.333 to stay within 4; 8 up needs two of 4, and the foot
        // line adds a cut at 1.2. That makes 4 by 4 vertices, shared between neighbouring cells.
        Assert.Equal([-5f, -1.667f, 1.667f, 5f], front.Select(p => MathF.Round(p.X, 3)).Distinct().Order());
        Assert.Equal([0f, 1.2f, 4f, 8f], front.Select(p => MathF.Round(p.Y, 3)).Distinct().Order());
        Assert.Equal(4 * 4, front.Length);
    }

    [Fact]
    public void Texture_coordinates_are_in_tiles_of_the_material_with_v_rising_from_the_foot_of_an_upright_face()
    {
        var material = new SurfaceMaterial(new ConcreteRecipe(slabMetres: 2, tileMetres: 4));
        var mesh = new MeshBuilder { MaxCellSize = 0 }
            .AddBox(new Vector3(0, 1, 0), new Vector3(8, 2, 1), Color.White, material)
            .AddBox(new Vector3(0, 5, 0), Vector3.One, Color.White)
            .Build();

        // Each material gets a part of its own here: the second box names none and lands in the
        // one with SurfaceMaterial.Plain.
        Assert.Equal(2, mesh.Parts.Count);
        var part = mesh.Parts.Single(p => p.Material == material);
        var front = Enumerable.Range(0, part.Positions.Length).Where(i => part.Normals[i] == -Vector3.UnitZ).ToArray();
        foreach (var i in front)
        {
            // 8 m across is two tiles, 2 m up half a tile; v is stored negated (the picture's bottom row is the tile's foot).
            Assert.Equal(part.Positions[i].Y / 4f, -part.TexCoords[i].Y, 4);
            Assert.Contains(MathF.Round(MathF.Abs(part.TexCoords[i].X), 3), new[] { 0f, 2f });
        }
        Assert.Equal(SurfaceMaterial.Plain, mesh.Parts.Single(p => p != part).Material);
    }

    [Fact]
    public void A_large_level_splits_into_parts_small_enough_for_short_indices_and_draws_one_call_per_part()
    {
        var builder = new MeshBuilder();
        // A box with 4 vertices to a face has 24, so 3000 boxes have 72,000, more than the 65,535
        // that one part may hold.
        for (var i = 0; i < 3000; i++) builder.AddBox(new Vector3(i, 0, 0), Vector3.One, Color.White);
        var mesh = builder.Build();

        Assert.Equal(2, mesh.Parts.Count);
        Assert.All(mesh.Parts, part => Assert.True(part.Positions.Length <= ushort.MaxValue));
        Assert.Equal(3000 * 12, mesh.TriangleCount);
        Assert.Equal(new Vector3(-0.5f), mesh.BoundsMin);

        var camera = new GameObject("Camera").AddComponent<Camera>();
        var level = new GameObject("Level").AddComponent<MeshRenderer>();
        level.Mesh = mesh;
        host.Step();
        Assert.Equal(2, host.Renderer.DrawCalls3D);
        Assert.NotNull(camera);
    }
}
