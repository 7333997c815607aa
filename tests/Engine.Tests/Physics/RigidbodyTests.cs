/*
 * Runs whole simulations through a HeadlessHost and checks where Rigidbody objects end up, with
 * bounds derived from simple mechanics. A test builds its scene with the PhysicsScene helpers,
 * sets the body's properties, advances time with Run or host.Step, and then reads position and
 * velocity. Bounds are ranges where stepping or contact leaves a small error. The explosion test
 * is the exception: it reads the velocities without advancing time.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.PhysicsTests.PhysicsScene;

namespace Engine.Tests.PhysicsTests;

public class RigidbodyTests : IDisposable
{
    private const float PhysicsStep = Time.DefaultFixedDeltaTime;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own host,
    /// which Dispose then closes.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cube has sides of 0.5, so lying flat its centre is 0.25 above the surface. The resting
    /// heights expected below depend on that size.
    /// </summary>
    private static Rigidbody Crate(Vector3 position, Quaternion? rotation = null)
    {
        var body = Box("Crate", position, new Vector3(0.5f, 0.5f, 0.5f), rotation).GameObject.AddComponent<Rigidbody>();
        return body;
    }

    /// <summary>
    /// Rounding matters because the float quotient can fall just below a whole number, and a plain
    /// cast to int would then lose a step.
    /// </summary>
    private void Run(float seconds) => host.StepFrames((int)MathF.Round(seconds / PhysicsStep), PhysicsStep);

    [Fact]
    public void Falls_with_gravity_lands_on_the_floor_and_rests_there()
    {
        Floor();
        var body = Crate(new Vector3(0, 5, 0));

        Run(0.5f);
        Assert.Equal(-9.81f * 0.5f, body.Velocity.Y, 1);
        // Free fall covers half of g times t²: 0.5 * 9.81 * 0.25 is about 1.23 m, which puts the
        // crate near y = 3.77, still in the air. The margin of 0.1 allows for moving in discrete
        // steps.
        Assert.InRange(body.Transform.Position.Y, 5f - 0.5f * 9.81f * 0.25f - 0.1f, 5f - 0.5f * 9.81f * 0.25f + 0.1f);

        Run(2f);
        float restingHeight = body.Transform.Position.Y;
        Run(1f);

        // At rest the crate may sink up to 1 cm into the floor but hover no more than 1 mm above
        // it.
        Assert.InRange(restingHeight, 0.25f - 0.01f, 0.25f + 1e-3f);
        Assert.Equal(restingHeight, body.Transform.Position.Y, 4);
        Assert.True(body.Velocity.Length() < 0.25f, $"velocity {body.Velocity}");
        Assert.Equal(0f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void A_crate_dropped_at_a_slant_settles_flat_on_a_face()
    {
        Floor();
        var body = Crate(new Vector3(0, 2, 0), Mathx.Euler(20, 10, 35));

        Run(4f);

        var rotation = body.Transform.Rotation;
        // Takes the body axis nearest to vertical, whichever way it points, since the crate may
        // settle on any face. A dot product of 1 means exactly upright; 0.9998 allows a tilt of
        // about 1.1 degrees.
        float flattest = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }
            .Max(axis => MathF.Abs(Vector3.Dot(Vector3.Transform(axis, rotation), Vector3.UnitY)));
        Assert.True(flattest > 0.9998f, $"most upright axis at {MathF.Acos(flattest) * Mathx.Rad2Deg} degrees");
        Assert.InRange(body.Transform.Position.Y, 0.25f - 0.01f, 0.25f + 1e-3f);
    }

    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_floor()
    {
        Box("Plate", Vector3.Zero, new Vector3(10, 0.05f, 10));
        var body = Crate(new Vector3(0, 3, 0));
        // At 60 m/s the crate covers far more than the plate's thickness of 0.05 in one step, so
        // checking for overlap only at the end of steps could miss the plate. Resting on it means
        // a centre at 0.025 + 0.25 = 0.275.
        body.Velocity = new Vector3(0, -60, 0);

        Run(0.5f);

        Assert.InRange(body.Transform.Position.Y, 0.2f, 0.3f);
    }

    /// <summary>
    /// The minimum uses a lower bounciness than the one set, which leaves room for energy lost in
    /// stepping. For 0.5 the accepted range is 2 * 0.09 = 0.18 up to 2 * 0.25 + 0.1 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(0.9f, 0.7f)]
    public void Bounces_back_by_its_bounciness(float bounciness, float minimumRebound)
    {
        Floor();
        var body = Crate(new Vector3(0, 2.25f, 0));
        body.Bounciness = bounciness;
        float highest = 0f;
        bool landed = false;

        for (int i = 0; i < 150; i++)
        {
            host.Step(PhysicsStep);
            // Height counts only after the first upward velocity; otherwise the drop height itself
            // would be recorded as the rebound.
            if (body.Velocity.Y > 0f) landed = true;
            if (landed) highest = MathF.Max(highest, body.Transform.Position.Y - 0.25f);
        }

        // Dropped from 2 m: a rebound reaches the square of the bounciness times that.
        Assert.InRange(highest, 2f * minimumRebound * minimumRebound, 2f * bounciness * bounciness + 0.1f);
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, false)]
    public void Friction_brings_a_sliding_body_to_a_stop(float friction, bool stops)
    {
        Floor();
        // The crate starts in contact with the floor, so friction acts from the start and the
        // slide is not preceded by a fall.
        var body = Crate(new Vector3(0, 0.25f, 0));
        body.Friction = friction;
        body.Velocity = new Vector3(3, 0, 0);

        Run(2f);

        if (stops)
        {
            Assert.True(MathF.Abs(body.Velocity.X) < 1e-3f, $"velocity {body.Velocity}");
            // Sliding friction decelerates by friction times g: 3 m/s stops after 9 / (2 * 0.6 * 9.81) metres.
            Assert.InRange(body.Transform.Position.X, 0.7f, 0.85f);
        }
        else
        {
            Assert.Equal(3f, body.Velocity.X, 2);
        }
    }

    [Fact]
    public void Drag_limits_the_falling_speed()
    {
        var free = Crate(new Vector3(0, 100, 0));
        var dragged = Crate(new Vector3(5, 100, 0));
        dragged.Drag = 2f;

        Run(3f);

        Assert.True(dragged.Velocity.Y > free.Velocity.Y * 0.3f, $"{dragged.Velocity.Y} against {free.Velocity.Y}");
        // Drag balances gravity where drag times speed equals g, so the speed levels off near 9.81
        // / 2 = 4.9 m/s. The free body reaches about 29 m/s in the same 3 seconds.
        Assert.InRange(dragged.Velocity.Y, -9.81f / 2f - 0.3f, -9.81f / 2f + 0.3f);
    }

    /// <summary>
    /// With a push of 4 and a mass of 2, Impulse gives 4 / 2 = 2 and VelocityChange gives 4. Force
    /// and Acceleration are the same two values multiplied by one step's duration.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 2f * PhysicsStep)]
    [InlineData(ForceMode.Acceleration, 4f * PhysicsStep)]
    public void Forces_change_the_velocity_by_mode(ForceMode mode, float expectedSpeed)
    {
        var body = Crate(Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 2f;

        body.AddForce(new Vector3(4, 0, 0), mode);
        host.Step(PhysicsStep);
        // The second step shows that a force lasts for one step only; if it were kept, the Force
        // and Acceleration rows would end at twice the expected speed.
        host.Step(PhysicsStep);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void An_explosion_pushes_nearby_bodies_away_weaker_with_distance_and_not_beyond_its_radius()
    {
        var near = Crate(new Vector3(1, 0, 0));
        var far = Crate(new Vector3(-3, 0, 0));
        var outside = Crate(new Vector3(0, 0, 6));

        // The push fades linearly to zero at the radius of 5. At distance 1 it is 10 * (1 - 1/5) =
        // 8, at distance 3 it is 10 * (1 - 3/5) = 4, and at distance 6 nothing is left.
        foreach (var body in new[] { near, far, outside }) body.AddExplosionForce(10f, Vector3.Zero, 5f, mode: ForceMode.VelocityChange);

        Assert.True(Vector3.Distance(new Vector3(8, 0, 0), near.Velocity) < 1e-4f, $"near {near.Velocity}");
        Assert.True(Vector3.Distance(new Vector3(-4, 0, 0), far.Velocity) < 1e-4f, $"far {far.Velocity}");
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void Kinematic_bodies_stay_where_they_are_put_and_other_bodies_rest_on_them()
    {
        var platform = Box("Platform", new Vector3(0, 1, 0), new Vector3(4, 0.5f, 4)).GameObject.AddComponent<Rigidbody>();
        platform.IsKinematic = true;
        var body = Crate(new Vector3(0, 3, 0));

        Run(2f);

        Assert.Equal(new Vector3(0, 1, 0), platform.Transform.Position);
        // The platform's top is at 1 + 0.25 and the crate's half height adds another 0.25, giving
        // 1.5.
        Assert.InRange(body.Transform.Position.Y, 1.5f - 0.01f, 1.5f + 1e-3f);
    }

    [Fact]
    public void A_tumbling_body_stops_spinning_once_it_lies_on_the_floor()
    {
        Floor();
        // Direction 0 lays the capsule on its side, so at rest its centre is one radius, 0.2,
        // above the floor.
        var body = Capsule("Piece", new Vector3(0, 1, 0), 0.2f, 1f, direction: 0).GameObject.AddComponent<Rigidbody>();
        body.AngularVelocity = new Vector3(0, 360, 0);

        Run(3f);

        Assert.True(body.AngularVelocity.Length() < 1f, $"spin {body.AngularVelocity}");
        Assert.InRange(body.Transform.Position.Y, 0.19f, 0.201f);
    }
}
