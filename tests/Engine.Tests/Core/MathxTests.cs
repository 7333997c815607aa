/*
 * Checks the rotation, angle and scalar helpers against values worked out by hand. Vectors and
 * rotations are compared through Approx within a tolerance. Rotations are compared as rotations
 * where several sets of angles can describe the same one.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class MathxTests
{
    /// <summary>
    /// The single-axis cases fix the signs: a positive turn about Y takes Z to X, and a positive
    /// turn about X takes Z to -Y, so positive pitch looks down.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // euler degrees, vector, expected rotated vector
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(90, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new(0, 90, 90), Vector3.UnitY, Vector3.UnitZ },
        { new(30, 45, 0), Vector3.UnitZ, new(0.6123724f, -0.5f, 0.6123724f) },
    };

    /// <summary>
    /// The case (90, 90, 0) on Z shows the order: the X turn gives -Y, which the Y turn leaves
    /// alone. Turning about Y first would end at X instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_applies_z_then_x_then_y(Vector3 euler, Vector3 vector, Vector3 expected) =>
        Approx.Equal(expected, Mathx.Rotate(Mathx.Euler(euler), vector));

    /// <summary>
    /// Every x here lies within 90 degrees of zero, counting 350 as -10 and 300 as -60. Beyond
    /// that, a different set of angles could describe the same rotation.
    /// </summary>
    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(0, 270, 0)]
    [InlineData(300, 0, 0)]
    [InlineData(10, 359, 1)]
    public void ToEuler_gives_back_the_angles_in_0_to_360(float x, float y, float z) =>
        Approx.Equal(new Vector3(x, y, z), Mathx.ToEuler(Mathx.Euler(x, y, z)), 0.01f);

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(90, 30, 20)]
    [InlineData(270, 0, 45)]
    public void ToEuler_at_gimbal_lock_still_describes_the_same_rotation(float x, float y, float z)
    {
        // With x at 90 or 270 the Y and Z turns share an axis, so the angles are not unique. The
        // test rebuilds the rotation instead of comparing angles.
        var rotation = Mathx.Euler(x, y, z);
        Approx.SameRotation(rotation, Mathx.Euler(Mathx.ToEuler(rotation)), 0.05f);
    }

    /// <summary>
    /// Upward directions give angles below 360 and not negative ones: (0, 1, 1) points 45 degrees
    /// up, which is 315.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new(1, 0, 0), new(0, 90, 0) },
        { new(0, 0, -1), new(0, 180, 0) },
        { new(1, 0, 1), new(0, 45, 0) },
        { new(0, 1, 1), new(315, 0, 0) },
        { new(0, -1, 0), new(90, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_along_the_direction(Vector3 forward, Vector3 expectedEuler)
    {
        var rotation = Mathx.LookRotation(forward, Vector3.UnitY);
        Approx.Equal(Vector3.Normalize(forward), Mathx.Rotate(rotation, Vector3.UnitZ));
        Approx.SameRotation(Mathx.Euler(expectedEuler), rotation, 0.05f);
    }

    [Fact]
    public void LookRotation_with_up_along_forward_still_points_forward()
    {
        // With up parallel to forward the roll is undetermined, so only the forward direction is
        // checked. A zero direction gives the identity rotation.
        var rotation = Mathx.LookRotation(Vector3.UnitY, Vector3.UnitY);
        Approx.Equal(Vector3.UnitY, Mathx.Rotate(rotation, Vector3.UnitZ));
        Assert.Equal(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void Angles_between_rotations_and_vectors()
    {
        Assert.Equal(90f, Mathx.Angle(Quaternion.Identity, Mathx.Euler(0, 90, 0)), 3);
        Assert.Equal(90f, Mathx.Angle(Vector3.UnitZ, Vector3.UnitX), 3);
        Assert.Equal(90f, Mathx.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        // Swapping the two vectors reverses the turn about the same axis, and so the sign.
        Assert.Equal(-90f, Mathx.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
        var turned = Mathx.RotateTowards(Quaternion.Identity, Mathx.Euler(0, 90, 0), 30f);
        Approx.SameRotation(Mathx.Euler(0, 30, 0), turned);
        // The step limit of 200 degrees exceeds the 90 that remain, so the rotation stops at the
        // target.
        Approx.SameRotation(Mathx.Euler(0, 90, 0), Mathx.RotateTowards(Quaternion.Identity, Mathx.Euler(0, 90, 0), 200f));
    }

    /// <summary>
    /// Whole turns are dropped first: from 720 to 90 is -630, which is 90 after adding two turns.
    /// An exact half turn comes out positive.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(720, 90, 90)]
    public void DeltaAngle_is_the_shortest_signed_turn(float from, float to, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);

    [Fact]
    public void Scalar_helpers()
    {
        Assert.Equal(359f, Mathx.Repeat(-1f, 360f), 3);
        // The value climbs to 2 and turns back, so 3 lands on 1.
        Assert.Equal(1f, Mathx.PingPong(3f, 2f), 3);
        Assert.Equal(355f, Mathx.MoveTowardsAngle(350f, 10f, 5f), 3);
        // The path goes up through 360, and the result is given as 10 rather than 370.
        Assert.Equal(10f, Mathx.MoveTowardsAngle(350f, 10f, 50f), 3);
        Assert.Equal(0.5f, Mathx.InverseLerp(10f, 20f, 15f), 3);
        Assert.Equal(20f, Mathx.Lerp(10f, 20f, 2f), 3);
        Assert.Equal(30f, Mathx.LerpUnclamped(10f, 20f, 2f), 3);
        Assert.Equal(3f, Mathx.MoveTowards(0f, 10f, 3f), 3);
        Assert.True(Mathx.Approximately(1f, 1f + 1e-7f));
        // The vector has length 5, so limiting it to 1 scales it by 0.2.
        Approx.Equal(new Vector3(3, 0, 4) * 0.2f, Mathx.ClampMagnitude(new Vector3(3, 0, 4), 1f));
        // The plane normal has length 2 on purpose: the result must not depend on its length.
        Approx.Equal(new Vector3(1, 0, 1), Mathx.ProjectOnPlane(new Vector3(1, 5, 1), Vector3.UnitY * 2));
    }

    [Fact]
    public void SmoothDamp_reaches_the_target_without_overshooting()
    {
        // The velocity is carried from call to call by reference; resetting it would break the
        // motion.
        float value = 0f, velocity = 0f, highest = 0f;
        for (int i = 0; i < 200; i++)
        {
            value = Mathx.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            highest = MathF.Max(highest, value);
        }
        Assert.Equal(10f, value, 2);
        Assert.True(highest <= 10f);

        var position = Vector3.Zero;
        var speed = Vector3.Zero;
        // At no more than 2 units per second the 5 units need at least 2.5 s, and 200 frames give
        // about 3.3 s.
        for (int i = 0; i < 200; i++)
            position = Mathx.SmoothDamp(position, new Vector3(0, 0, 5), ref speed, 0.3f, 2f, 1f / 60f);
        Approx.Equal(new Vector3(0, 0, 5), position, 0.01f);
    }
}
