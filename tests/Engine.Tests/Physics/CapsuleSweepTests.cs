/*
 * Checks the capsule sweep against a slow independent answer: marching the capsule along its path
 * and measuring the gap to the shape. Random start poses that are clear of the shape are swept
 * towards it, and both misses and hits are confirmed by FirstTouch and Gap. Two fixed cases cover
 * a start that already overlaps and a contact in the middle of a long capsule.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.PhysicsTests.GeometryTestShapes;

namespace Engine.Tests.PhysicsTests;

public class CapsuleSweepTests
{
    [Theory]
    [InlineData("unit box")]
    [InlineData("box turned 45")]
    [InlineData("unit sphere")]
    [InlineData("upright capsule")]
    public void Capsule_sweep_agrees_with_marching_in_many_random_poses(string shapeName)
    {
        var shape = Named(shapeName);
        // The fixed seed repeats the same poses, so the case number in a failure message can be
        // run again.
        var random = new Random(1234);
        int hits = 0;
        for (int i = 0; i < 150; i++)
        {
            var capsule = RandomCapsuleOutside(random, shape);
            // Subtracting a fifth of the centre leans the random direction towards the origin,
            // where the shapes stand: a centre at (4, 0, 0) adds (-0.8, 0, 0). Without it few
            // sweeps would hit.
            var direction = Vector3.Normalize(RandomVector(random, 1f) - capsule.Center * 0.2f);
            const float reach = 8f;

            var outcome = ShapeCasts.Capsule(capsule, direction, reach, shape, out var hit);

            Assert.NotEqual(CastOutcome.StartsInside, outcome);
            if (outcome == CastOutcome.Miss)
            {
                Assert.True(float.IsInfinity(FirstTouch(capsule, direction, reach, shape)), $"missed a touch in case {i}");
                continue;
            }
            hits++;
            // Nothing touched earlier on the way, the capsule moved there just touches, and the reported point
            // lies on both surfaces.
            Assert.True(float.IsInfinity(FirstTouch(capsule, direction, hit.Distance - 0.003f, shape)), $"touched earlier in case {i}");
            var moved = capsule.Translated(direction * hit.Distance);
            Assert.InRange(Gap(moved, shape), -1e-3f, 1e-3f);
            Assert.InRange(MathF.Sqrt(SegmentMath.DistanceSquared(hit.Point, moved.A, moved.B)) - moved.Radius, -2e-3f, 2e-3f);
            // A sphere of radius zero turns Gap into the distance from a point to the shape.
            Assert.InRange(Gap(CapsuleShape.Sphere(hit.Point, 0f), shape), -2e-3f, 2e-3f);
            Assert.True(Vector3.Dot(hit.Normal, direction) < 1e-3f, "the normal faces the mover");
        }
        // The lower bound keeps the test from passing on misses alone.
        Assert.InRange(hits, 20, 150);
    }

    [Fact]
    public void Capsule_sweep_that_starts_overlapping_reports_it()
    {
        // The lower end reaches down to 1.2 - 0.5 = 0.7, below the box top at 1.
        var capsule = new CapsuleShape(V(0, 1.2f, 0), V(0, 2.2f, 0), 0.5f);

        var outcome = ShapeCasts.Capsule(capsule, Vector3.UnitX, 5f, Named("unit box"), out _);

        Assert.Equal(CastOutcome.StartsInside, outcome);
    }

    [Fact]
    public void Capsule_lying_across_a_box_edge_meets_the_edge_between_its_ends()
    {
        // A long capsule along z drops onto the box's top edge at x = 1: neither end sphere touches first.
        var capsule = new CapsuleShape(V(1, 3, -4), V(1, 3, 4), 0.25f);

        // The underside starts at 3 - 0.25 = 2.75 and the top is at 1, hence 1.75 of travel. The
        // ends are at z = -4 and 4, far outside the box's -1 to 1.
        var outcome = ShapeCasts.Capsule(capsule, -Vector3.UnitY, 10f, Named("unit box"), out var hit);

        Assert.Equal(CastOutcome.Hit, outcome);
        RayCastTests.AssertNear(1.75f, hit.Distance);
        RayCastTests.AssertNear(1f, hit.Point.Y);
        RayCastTests.AssertNear(1f, hit.Point.X);
    }

    private static CapsuleShape RandomCapsuleOutside(Random random, in WorldShape shape)
    {
        // Draws until a pose is more than 0.01 clear of the shape, which is why the sweep test may
        // treat StartsInside as a failure.
        while (true)
        {
            var center = RandomVector(random, 4f);
            var axis = RandomVector(random, 1f) * (float)random.NextDouble() * 1.5f;
            var capsule = new CapsuleShape(center - axis, center + axis, 0.1f + (float)random.NextDouble() * 0.6f);
            if (Gap(capsule, shape) > 0.01f) return capsule;
        }
    }

    private static Vector3 RandomVector(Random random, float scale) =>
        new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1) * scale;
}
