/*
 * Tests overlap, penetration and segment-to-box distance directly on shapes, without a scene.
 * Cases are written as short text that Parse turns into a shape, and the other shape comes from
 * GeometryTestShapes by name. The distance routine is compared with dense sampling, while the
 * overlap and penetration cases have answers worked out by hand.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.PhysicsTests.GeometryTestShapes;

namespace Engine.Tests.PhysicsTests;

public class OverlapGeometryTests
{
    /// <summary>
    /// Cases come in twos, one just touching and one just clear. A sphere of radius 0.5 meets the
    /// face at 1 when its centre is at 1.5. At (1.3, 1.3) the corner is 0.42 away and within reach,
    /// at (1.4, 1.4) it is 0.57 away. The tilted box reaches 1.41 down, so contact ends at a height
    /// of 2.41.
    /// </summary>
    public static TheoryData<string, string, bool> Pairs => new()
    {
        { "sphere r0.5 at (1.45,0,0)", "unit box", true },
        { "sphere r0.5 at (1.55,0,0)", "unit box", false },
        // Near a corner the sphere must reach the corner itself, not just both face planes.
        { "sphere r0.5 at (1.3,1.3,0)", "unit box", true },
        { "sphere r0.5 at (1.4,1.4,0)", "unit box", false },
        { "capsule across (0,1.4,-5)-(0,1.4,5) r0.5", "unit box", true },
        { "capsule across (0,1.6,-5)-(0,1.6,5) r0.5", "unit box", false },
        { "capsule across (0,1.6,-5)-(0,1.6,5) r0.5", "unit sphere", false },
        { "capsule across (0,1.4,-5)-(0,1.4,5) r0.5", "unit sphere", true },
        { "box at (1.9,0,0)", "unit box", true },
        { "box at (2.1,0,0)", "unit box", false },
        // A box turned 45 degrees reaches sqrt(2) along x; a box whose face is 2.3 away is clear of it only by that.
        { "box at (2.3,0,0)", "box turned 45", true },
        { "box at (2.5,0,0)", "box turned 45", false },
        { "box tilted on its edge at (0,2.3,0)", "unit box", true },
        { "box tilted on its edge at (0,2.5,0)", "unit box", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Overlap_tests(string first, string second, bool expected)
    {
        var a = Parse(first);
        var b = Named(second);

        // Run both ways round because the answer must not depend on which shape comes first.
        Assert.Equal(expected, ShapeOverlaps.Overlap(a, b));
        Assert.Equal(expected, ShapeOverlaps.Overlap(b, a));
    }

    [Fact]
    public void Segment_to_box_distance_matches_dense_sampling()
    {
        var random = new Random(77);
        // Half extents that differ on each axis, so mixing up two axes changes the result.
        var e = V(1f, 0.5f, 2f);
        for (int i = 0; i < 300; i++)
        {
            var a = V(Next(random) * 4, Next(random) * 4, Next(random) * 4);
            var b = V(Next(random) * 4, Next(random) * 4, Next(random) * 4);

            float exact = MathF.Sqrt(BoxMath.SegmentClosest(a, b, e, out var onSegment, out var onBox));

            float sampled = float.PositiveInfinity;
            for (int k = 0; k <= 2000; k++)
            {
                var p = Vector3.Lerp(a, b, k / 2000f);
                sampled = MathF.Min(sampled, Vector3.Distance(p, BoxMath.ClosestPoint(p, e)));
            }
            // Sampling can only overestimate the least distance, so exact may be smaller but not
            // larger beyond rounding. The longest segment is about 13.9, its samples are 0.007
            // apart, and so the error stays under 0.01.
            Assert.InRange(exact - sampled, -0.01f, 1e-4f);
            // The two reported points must also be as far apart as the reported distance.
            Assert.Equal(exact, Vector3.Distance(onSegment, onBox), 3);
        }
    }

    [Theory]
    [InlineData("sphere r0.5 at (0.2,1.3,0)", 0, 1, 0, 0.2f)]
    [InlineData("sphere r0.5 at (1.3,0,0.2)", 1, 0, 0, 0.2f)]
    // Centre inside the box: out through the nearest face.
    [InlineData("sphere r0.5 at (0.1,0.8,0)", 0, 1, 0, 0.7f)]
    [InlineData("box at (0,1.9,0.5)", 0, 1, 0, 0.1f)]
    public void Penetration_pushes_out_along_the_shallowest_way(string mover, float nx, float ny, float nz, float depth)
    {
        // The normal is the way the first shape has to move to get free, and depth is how far. For
        // the sphere at (0.1, 0.8, 0) the top face is 0.2 away, and the radius adds 0.5, giving
        // 0.7.
        bool overlapping = ShapeOverlaps.Penetration(Parse(mover), Named("unit box"), out var normal, out float found);

        Assert.True(overlapping);
        RayCastTests.AssertClose(V(nx, ny, nz), normal);
        RayCastTests.AssertNear(depth, found);
    }

    [Fact]
    public void Box_resting_turned_on_a_floor_is_pushed_straight_up()
    {
        var floor = Named("flat box");
        // The underside is at 0.45 - 0.5 = -0.05, just below the floor's top at 0. The turn about
        // y gives the box side axes that differ from the floor's, and none of them may win over
        // straight up.
        var box = WorldShape.Of(new BoxShape(V(0, 0.45f, 0), Mathx.Euler(0, 30, 0), V(0.5f, 0.5f, 0.5f)));

        Assert.True(ShapeOverlaps.Penetration(box, floor, out var normal, out float depth));
        RayCastTests.AssertClose(Vector3.UnitY, normal);
        RayCastTests.AssertNear(0.05f, depth);
    }

    private static float Next(Random random) => (float)random.NextDouble() * 2 - 1;

    /// <summary>Small shapes written out in the case tables.</summary>
    private static WorldShape Parse(string text)
    {
        // Collects the numbers in the order they are written. The dash between a capsule's two
        // points is followed by a bracket, not a digit, so it is not read as a sign.
        var numbers = System.Text.RegularExpressions.Regex.Matches(text, @"-?\d+(\.\d+)?").Select(m => float.Parse(m.Value)).ToArray();
        // The radius is written first for a sphere but last for a capsule, hence the different
        // indices.
        if (text.StartsWith("sphere")) return WorldShape.Of(CapsuleShape.Sphere(V(numbers[1], numbers[2], numbers[3]), numbers[0]));
        if (text.StartsWith("capsule"))
            return WorldShape.Of(new CapsuleShape(V(numbers[0], numbers[1], numbers[2]), V(numbers[3], numbers[4], numbers[5]), numbers[6]));
        // Has to be tested before the plain box below, which takes any text that is left.
        if (text.StartsWith("box tilted"))
            return WorldShape.Of(new BoxShape(V(numbers[0], numbers[1], numbers[2]), Mathx.Euler(0, 0, 45), Vector3.One));
        return WorldShape.Of(new BoxShape(V(numbers[0], numbers[1], numbers[2]), Quaternion.Identity, Vector3.One));
    }
}
