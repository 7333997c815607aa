/*
 * Builds meshes and checks their geometry: outward normals, shading near the foot of walls, the
 * cutting of large faces and the splitting into parts. The tests read the arrays of the built mesh
 * directly; the last one also steps the headless host to count the draw calls the mesh costs.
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
        // System.Numerics applies these from left to right: scale, then turn, then move. Another
        // order would skew the box or shift its place.
        var turned = Matrix4x4.CreateScale(2, 1, 4) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, -2);
        var mesh = new MeshBuilder().AddBox(turned, Color.White).AddRamp(new Vector3(-5, 1, 0), new Vector3(2, 2, 4), 90, Color.White).Build();

        var part = Assert.Single(mesh.Parts);
        // Both shapes are convex, so any inner point tells outwards from inwards; the box's vertices come first.
        var boxVertices = part.Positions.TakeWhile(p => p.X > -2).Count();
        // The box lies around x = 3 and the ramp around x = -5, so counting stops at the first
        // ramp vertex and the count splits the array between the shapes.
        var boxInside = Average(part.Positions[..boxVertices]);
        var rampInside = Average(part.Positions[boxVertices..]);
        for (var t = 0; t < part.Indices.Length; t += 3)
        {
            var a = part.Positions[part.Indices[t]];
            var centre = part.Indices[t] < boxVertices ? boxInside : rampInside;
            Assert.True(Vector3.Dot(part.Normals[part.Indices[t]], a - centre) > 0, $"triangle {t / 3} faces inwards");
        }
    }

    private static Vector3 Average(Vector3[] points) => points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Length;

    [Fact]
    public void Walls_darken_towards_their_foot_while_floors_keep_their_colour()
    {
        var mesh = new MeshBuilder { GroundShade = 0.5f, GroundShadeHeight = 2 }
            .AddBox(new Vector3(0, 2, 0), new Vector3(1, 4, 1), Color.White).Build();
        var part = mesh.Parts[0];

        for (var i = 0; i < part.Positions.Length; i++)
        {
            var upright = MathF.Abs(part.Normals[i].Y) < 0.5f;
            // The box stands from y 0 to 4 and the shade ends at 2. Upright vertices at the foot
            // get the full shade of 0.5; the rest, and the level faces even at y 0, stay at 1.
            var expected = upright && part.Positions[i].Y < 1 ? 0.5f : 1f;
            Assert.Equal(expected, part.Colors[i].R, 3);
        }
    }

    [Fact]
    public void Large_faces_are_cut_into_cells_no_longer_than_the_cell_size_with_a_line_where_the_foot_shade_ends()
    {
        var mesh = new MeshBuilder { MaxCellSize = 4, GroundShadeHeight = 1.2f }.AddBox(new Vector3(0, 4, 0), new Vector3(10, 8, 0.5f), Color.White).Build();
        var front = mesh.Parts[0].Positions.Where((_, i) => mesh.Parts[0].Normals[i] == -Vector3.UnitZ).ToArray();

        // A width of 10 needs three cells to stay within 4, each 3.333 wide.
        Assert.Equal([-5f, -1.667f, 1.667f, 5f], front.Select(p => MathF.Round(p.X, 3)).Distinct().Order());
        // The height of 8 is cut at 4, and the end of the shade adds a line at 1.2. Four columns
        // by four rows give 16 vertices, so neighbouring cells share theirs.
        Assert.Equal([0f, 1.2f, 4f, 8f], front.Select(p => MathF.Round(p.Y, 3)).Distinct().Order());
        Assert.Equal(4 * 4, front.Length);
    }

    [Fact]
    public void A_large_level_splits_into_parts_small_enough_for_short_indices_and_draws_one_call_per_part()
    {
        var builder = new MeshBuilder();
        // With 4 vertices for each of 6 faces a box takes 24, so 3000 boxes take 72,000. That is
        // more than the 65,535 allowed in one part, hence two parts.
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
