/*
 * Pins down the numeric results of zt_MathUtility for angles, easing, rotation limits, drag and
 * projection. Each test stands alone: it passes fixed input to static methods and compares the
 * result with a value that can be worked out by hand. Some results, such as a bound handed back
 * unchanged, are compared exactly, while those that pass through trigonometry or division get a
 * tolerance. Whole vectors go through AssertVector, which applies the tolerance to each component
 * separately.
 */
using System.Numerics;
using KVAR.Core.Utility;

namespace Game.Tests.core;

public class MathUtilityTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// When min is greater than max, the allowed range runs through zero: 300 to 60 covers 300..360
    /// and 0..60. An angle outside it goes to the bound that is nearer around the circle, so 100 is
    /// 40 from 60 and 160 from 300 and gives 60, while 250 is 50 from 300 and gives 300.
    /// </summary>
    [Theory]
    [InlineData(350f, 300f, 60f, 350f)]
    [InlineData(30f, 300f, 60f, 30f)]
    [InlineData(100f, 300f, 60f, 60f)]
    [InlineData(250f, 300f, 60f, 300f)]
    [InlineData(180f, 300f, 60f, 60f)]   // equally far from both bounds: the tie goes to max
    [InlineData(-10f, 0f, 90f, 0f)]
    [InlineData(120f, 0f, 90f, 90f)]
    [InlineData(45f, 0f, 90f, 45f)]
    public void Clamp360Angle_clamps_ordinary_and_wrapping_ranges(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, zt_MathUtility.Clamp360Angle(angle, min, max));

    /// <summary>
    /// One full turn is added or removed before clamping: -400 becomes -40 and stays, but -800
    /// becomes only -440 and ends at the lower bound.
    /// </summary>
    [Theory]
    [InlineData(-400f, -90f, 90f, -40f)]
    [InlineData(400f, -90f, 90f, 40f)]
    [InlineData(-800f, -90f, 90f, -90f)]  // a single wrap still leaves it below min
    [InlineData(30f, -90f, 90f, 30f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, zt_MathUtility.ClampAngle(angle, min, max));

    /// <summary>
    /// Whole turns are dropped first and then only results above 180 are moved down by 360. So 540
    /// reduces to 180 and stays there, 190 becomes -170, and -270 comes back unchanged although it
    /// equals 90 on the circle.
    /// </summary>
    [Theory]
    [InlineData(270f, -90f)]
    [InlineData(-270f, -270f)]
    [InlineData(190f, -170f)]
    [InlineData(540f, 180f)]
    [InlineData(725f, 5f)]
    public void WrapAngle_folds_only_the_upper_half(float angle, float expected) =>
        Assert.Equal(expected, zt_MathUtility.WrapAngle(angle), Tolerance);

    [Theory]
    [InlineData(5f, 0f, 10f, 10f)]
    [InlineData(2f, 0f, 10f, 0f)]
    [InlineData(9f, 0f, 10f, 10f)]
    public void GetNearestBetweenTwo_prefers_max_on_a_tie(float val, float min, float max, float expected) =>
        Assert.Equal(expected, zt_MathUtility.GetNearestBetweenTwo(val, min, max));

    /// <summary>
    /// Times outside 0..1 act like the nearest end: -1 gives the start value and 2 gives the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 6.6333671f)]
    [InlineData(0.5f, 10.510158f)]   // overshoots the target on the way
    [InlineData(0.75f, 9.8634514f)]
    public void Spring_ease_matches_worked_values(float time, float expected) =>
        Assert.Equal(expected, zt_MathUtility.Spring(0f, 10f, time), 1e-3f);

    [Fact]
    public void Spring_ease_vector_applies_the_same_factor_per_component()
    {
        // All three components span a distance of 10, so the factor 1.0510158 adds the same
        // 10.510158 to 0, 10 and -2.
        Vector3 result = zt_MathUtility.Spring(new Vector3(0, 10, -2), new Vector3(10, 20, 8), 0.5f);
        AssertVector(new Vector3(10.510158f, 20.510158f, 8.510158f), result, 1e-3f);
    }

    [Fact]
    public void ClampRotationAroundAxis_limits_pitch_and_leaves_small_rotations_alone()
    {
        Quaternion steep = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 80f * MathF.PI / 180f);
        Quaternion clamped = zt_MathUtility.ClampRotationAroundAxis(steep, -60f, 60f, 1);
        // The result is scaled so that W is 1, which makes X the tangent of half the angle. 80
        // degrees is limited to 60, hence the tangent of 30.
        Assert.Equal(MathF.Tan(30f * MathF.PI / 180f), clamped.X, Tolerance);
        Assert.Equal(1f, clamped.W);

        Quaternion gentle = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f);
        // The returned quaternion is not of unit length, so it has to be normalized before its
        // parts can be compared with the input.
        Quaternion kept = Quaternion.Normalize(zt_MathUtility.ClampRotationAroundAxis(gentle, -60f, 60f, 2));
        Assert.Equal(gentle.Y, kept.Y, Tolerance);
        Assert.Equal(gentle.W, kept.W, Tolerance);
    }

    /// <summary>
    /// The viewer stands at the origin and faces +Z, so +X is its right-hand side. A target at the
    /// viewer's position has no direction and must give 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]     // the target is the viewer's own position
    [InlineData(1f, 0f, 1f, 45f)]
    [InlineData(0f, 0f, -3f, 180f)]
    public void LookAtAngle_is_positive_to_the_right(float x, float y, float z, float expected) =>
        Assert.Equal(expected, zt_MathUtility.LookAtAngle(Vector3.Zero, Vector3.UnitZ, new Vector3(x, y, z)), 1e-2f);

    [Fact]
    public void LookAtAngleHorizontal_ignores_height()
    {
        // The offset is (-2, -45, 2); without its height it is (-2, 0, 2), which lies 45 degrees
        // to the left.
        float angle = zt_MathUtility.LookAtAngleHorizontal(new Vector3(0, 5, 0), Vector3.UnitZ, new Vector3(-2, -40, 2));
        Assert.Equal(-45f, angle, 1e-2f);
    }

    [Fact]
    public void AngleAroundAxis_measures_in_the_plane_of_the_axis()
    {
        // Around Y, the vector (1, 5, 1) counts as (1, 0, 1), 45 degrees from +Z. Swapping the two
        // directions flips the sign.
        Assert.Equal(45f, zt_MathUtility.AngleAroundAxis(Vector3.UnitZ, new Vector3(1, 5, 1), Vector3.UnitY), 1e-2f);
        Assert.Equal(-45f, zt_MathUtility.AngleAroundAxis(new Vector3(1, 5, 1), Vector3.UnitZ, Vector3.UnitY), 1e-2f);
        // UnitY has no part in the plane across the Y axis, so no angle can be measured and
        // exactly 0 is expected.
        Assert.Equal(0f, zt_MathUtility.AngleAroundAxis(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitY));
    }

    [Fact]
    public void AngleSigned_follows_the_normal()
    {
        // Turning from Z to X is positive around +Y, and reversing the normal reverses the sign.
        Assert.Equal(90f, zt_MathUtility.AngleSigned(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 1e-3f);
        Assert.Equal(-90f, zt_MathUtility.AngleSigned(Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY), 1e-3f);
    }

    [Fact]
    public void CalculateDrag_opposes_velocity_with_its_square()
    {
        // Doubling the speed from 10 to 20 multiplies the drag by four, 1.202641 to 4.810564,
        // always pointing against the motion. Zero velocity must give zero, not NaN from a missing
        // direction.
        AssertVector(new Vector3(0, 0, -1.202641f), zt_MathUtility.CalculateDrag(new Vector3(0, 0, 10)), 1e-4f);
        AssertVector(new Vector3(4.810564f, 0, 0), zt_MathUtility.CalculateDrag(new Vector3(-20, 0, 0)), 1e-3f);
        Assert.Equal(Vector3.Zero, zt_MathUtility.CalculateDrag(Vector3.Zero));
    }

    [Fact]
    public void InverseLerp_projects_without_clamping()
    {
        Vector3 a = new(1, 1, 1), b = new(3, 1, 1);
        // Only the part along a to b counts: the offset (1, 6, -5) dotted with (2, 0, 0) is 2,
        // divided by the squared length 4 gives 0.5. Points beyond either end give values above 1
        // or below 0.
        Assert.Equal(0.5f, zt_MathUtility.InverseLerp(a, b, new Vector3(2, 7, -4)), Tolerance);
        Assert.Equal(2f, zt_MathUtility.InverseLerp(a, b, new Vector3(5, 1, 1)), Tolerance);
        Assert.Equal(-0.5f, zt_MathUtility.InverseLerp(a, b, new Vector3(0, 1, 1)), Tolerance);
    }

    [Fact]
    public void Approximately_is_strict()
    {
        Assert.True(zt_MathUtility.Approximately(1f, 1.05f, 0.1f));
        // The difference equals the tolerance exactly, and that must already count as not equal.
        Assert.False(zt_MathUtility.Approximately(1f, 1.5f, 0.5f));
    }

    private static void AssertVector(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.Equal(expected.X, actual.X, tolerance);
        Assert.Equal(expected.Y, actual.Y, tolerance);
        Assert.Equal(expected.Z, actual.Z, tolerance);
    }
}
