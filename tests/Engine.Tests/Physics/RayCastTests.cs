/*
 * Checks ShapeCasts.Ray and ShapeCasts.Sphere against results worked out by hand for shapes
 * fetched by name through Named. The tests compare the outcome first, and where a hit's details
 * matter they go on to distance, point and normal. No host or scene is set up: a cast takes its
 * shape directly as an argument. AssertNear and AssertClose supply the float tolerance for these
 * comparisons.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.PhysicsTests.GeometryTestShapes;

namespace Engine.Tests.PhysicsTests;

public class RayCastTests
{
    /// <summary>
    /// Each row holds shape, origin, direction, expected distance and expected normal. At x = 0.6
    /// the unit sphere's surface is at z = -sqrt(1 - 0.36) = -0.8, so a ray from z = -5 travels
    /// 4.2. For the last capsule row the cap is centred at y = 1 with radius 0.5: at x = 0.3 its
    /// surface is 0.4 higher, at y = 1.4, giving 5 - 1.4 = 3.6 and the normal (0.3, 0.4) / 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Hits => new()
    {
        { "unit sphere", V(0, 0, -5), V(0, 0, 1), 4f, V(0, 0, -1) },
        { "unit sphere", V(0.6f, 0, -5), V(0, 0, 1), 5f - 0.8f, V(0.6f, 0, -0.8f) },
        { "unit box", V(-3, 0.5f, 0.2f), V(1, 0, 0), 2f, V(-1, 0, 0) },
        { "unit box", V(0.3f, 4, 0.3f), V(0, -1, 0), 3f, V(0, 1, 0) },
        // Turned 45 degrees about y, the box shows a vertical edge towards -z at sqrt(2), between two slanted faces.
        { "box turned 45", V(0.2f, 0, -5), V(0, 0, 1), 5.2f - MathF.Sqrt(2f), V(MathF.Sqrt(0.5f), 0, -MathF.Sqrt(0.5f)) },
        { "upright capsule", V(-4, 0.7f, 0), V(1, 0, 0), 3.5f, V(-1, 0, 0) },
        { "upright capsule", V(0, -9, 0), V(0, 1, 0), 7.5f, V(0, -1, 0) },
        { "upright capsule", V(0.3f, 5, 0), V(0, -1, 0), 3.6f, V(0.6f, 0.8f, 0) },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Ray_hits_at_the_expected_distance_with_the_outward_normal(string shapeName, Vector3 origin, Vector3 direction,
        float distance, Vector3 normal)
    {
        var shape = Named(shapeName);

        var outcome = ShapeCasts.Ray(origin, direction, 100f, shape, out var hit);

        Assert.Equal(CastOutcome.Hit, outcome);
        AssertNear(distance, hit.Distance);
        AssertClose(normal, hit.Normal);
        // The point must agree with the distance along the ray, so a hit that gets only one of
        // them right fails.
        AssertClose(origin + direction * distance, hit.Point);
    }

    /// <summary>
    /// These rows sit close to the limits. The sphere's surface is 4 away, so a maximum of 3.9
    /// misses; a ray leaving the box from a point on its top face also counts as a miss. The turned
    /// box reaches sqrt(2), about 1.414, along x, which puts 1.2 inside its outline and 1.5
    /// outside.
    /// </summary>
    [Theory]
    [InlineData("unit sphere", 0, 1.01f, -5, 0, 0, 1, 100, "Miss")]
    [InlineData("unit sphere", 0, 0, -5, 0, 0, 1, 3.9f, "Miss")]
    [InlineData("unit sphere", 0, 0, 5, 0, 0, 1, 100, "Miss")]
    [InlineData("unit sphere", 0, 0, 0.5f, 0, 0, 1, 100, "StartsInside")]
    [InlineData("unit box", 0, 1, 0, 0, 1, 0, 100, "Miss")]
    [InlineData("unit box", 0, 0.5f, 0, 1, 0, 0, 100, "StartsInside")]
    [InlineData("box turned 45", 1.2f, 0, -5, 0, 0, 1, 100, "Hit")]
    [InlineData("box turned 45", 1.5f, 0, -5, 0, 0, 1, 100, "Miss")]
    [InlineData("upright capsule", 0.51f, -5, 0, 0, 1, 0, 100, "Miss")]
    [InlineData("upright capsule", 0, 1.2f, 0, 1, 0, 0, 100, "StartsInside")]
    public void Ray_outcomes(string shapeName, float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance, string expected)
    {
        var outcome = ShapeCasts.Ray(V(ox, oy, oz), Vector3.Normalize(V(dx, dy, dz)), maxDistance, Named(shapeName), out _);

        Assert.Equal(Enum.Parse<CastOutcome>(expected), outcome);
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.49f, true)]
    [InlineData(0.51f, false)]
    public void Sphere_cast_grazing_a_box_edge_hits_the_rounded_edge(float clearance, bool hits)
    {
        // A sphere of radius 0.5 travels along +z past the box's edge at x = 1, its centre at x = 1 + clearance.
        var box = Named("unit box");
        var origin = V(1 + clearance, 0, -5);

        var outcome = ShapeCasts.Sphere(origin, 0.5f, Vector3.UnitZ, 100f, box, out var hit);

        Assert.Equal(hits ? CastOutcome.Hit : CastOutcome.Miss, outcome);
        if (!hits) return;
        // At contact the centre is 0.5 from the edge, so it lies sqrt(0.25 - clearance²) before
        // the edge in z. A clearance of 0.4 gives 0.3, hence a distance of 5 - 1 - 0.3 = 3.7 and a
        // normal of (0.8, 0, -0.6).
        float along = MathF.Sqrt(0.25f - clearance * clearance);
        AssertNear(5f - 1f - along, hit.Distance);
        AssertClose(V(1, 0, -1), hit.Point);
        AssertClose(Vector3.Normalize(V(clearance, 0, -along)), hit.Normal);
    }

    [Fact]
    public void Sphere_cast_onto_a_face_stops_a_radius_short_and_reports_the_touched_point()
    {
        var outcome = ShapeCasts.Sphere(V(0.2f, 6, 0.3f), 0.5f, -Vector3.UnitY, 100f, Named("unit box"), out var hit);

        Assert.Equal(CastOutcome.Hit, outcome);
        // The centre starts at y = 6 and stops a radius above the face at y = 1, so it travels 6 -
        // 1 - 0.5.
        AssertNear(4.5f, hit.Distance);
        AssertClose(V(0.2f, 1, 0.3f), hit.Point);
        AssertClose(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void Sphere_cast_that_starts_overlapping_reports_it()
    {
        // The centre is 0.4 above the top face, less than the radius of 0.5, so the sphere
        // overlaps although its centre is outside the box.
        var outcome = ShapeCasts.Sphere(V(0, 1.4f, 0), 0.5f, Vector3.UnitX, 100f, Named("unit box"), out _);

        Assert.Equal(CastOutcome.StartsInside, outcome);
    }

    /// <summary>
    /// The comparison is strict and false for NaN, so a NaN result fails the test as well.
    /// </summary>
    internal static void AssertNear(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");

    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
