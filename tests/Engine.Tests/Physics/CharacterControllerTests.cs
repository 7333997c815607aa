/*
 * Drives a character controller through walls, steps, stairs, slopes, falls, ceilings and other
 * colliders, and checks where it ends up and what it reports. Scenes are built from the
 * PhysicsScene helpers, Player places a controller just above a floor, and Walk feeds it one
 * stride plus a downward push per frame. The host is created before each test and disposed after
 * it. Expected positions come from the scene's measurements, the radius of 0.5 and the
 * controller's skin width.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.PhysicsTests.PhysicsScene;

namespace Engine.Tests.PhysicsTests;

public class CharacterControllerTests : IDisposable
{
    // A walk of 4.5 m/s in 60 frames a second, with a downward push that keeps the feet on the ground.
    private const float Stride = 0.075f;
    private static readonly Vector3 StickDown = new(0, -0.15f, 0);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 2 m tall, 0.5 m radius controller standing with its feet at floorTop (plus its skin).</summary>
    private static CharacterController Player(float x = 0f, float floorTop = 0f)
    {
        var player = new GameObject("Player");
        var controller = player.AddComponent<CharacterController>();
        // Set after the component is added because the height needs its SkinWidth. The centre is 1
        // above the feet, so the feet start one skin above floorTop.
        player.Transform.Position = new Vector3(x, floorTop + 1f + controller.SkinWidth, 0);
        return controller;
    }

    /// <summary>
    /// Half the 2 m height is taken off the centre, so a standing controller reads about one skin
    /// width above the floor, not zero.
    /// </summary>
    private static float Feet(CharacterController controller) => controller.Transform.Position.Y - 1f;

    private static void Walk(CharacterController controller, Vector3 direction, int frames)
    {
        for (int i = 0; i < frames; i++) controller.Move(direction * Stride + StickDown);
    }

    [Fact]
    public void Walking_into_a_wall_stops_a_skin_short_of_it_and_reports_the_side()
    {
        Floor();
        Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 4, 10));
        var controller = Player();

        // 60 strides of 0.075 would cover 4.5, well past the wall, whose near face is at 3 - 0.5 =
        // 2.5. The centre must stop a radius and a skin before that face.
        Walk(controller, Vector3.UnitX, 60);

        Assert.InRange(controller.Transform.Position.X, 2.5f - 0.5f - controller.SkinWidth - 1e-3f, 2.5f - 0.5f - controller.SkinWidth + 1e-3f);
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(controller.IsGrounded);
        Assert.InRange(Feet(controller), 0f, 0.03f);
    }

    [Fact]
    public void Walking_at_an_angle_into_a_wall_slides_along_it()
    {
        Floor();
        // The wall runs 20 to either side along z, so a slide of 80 * 0.075 * 0.7071 = 4.24 cannot
        // get past its end.
        Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 4, 40));
        var controller = Player();

        Walk(controller, Vector3.Normalize(new Vector3(1, 0, 1)), 80);

        Assert.InRange(controller.Transform.Position.X, 1.97f, 1.99f);
        // Against the wall only the sideways share of each stride is left.
        Assert.InRange(controller.Transform.Position.Z, 80 * Stride * 0.7071f - 0.05f, 80 * Stride * 0.7071f + 0.01f);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.31f, false)]
    [InlineData(0.33f, false)]
    [InlineData(0.5f, false)]
    public void Climbs_steps_up_to_its_step_offset_and_no_higher(float stepHeight, bool climbs)
    {
        Floor();
        // The near face is at x = 4 - 3 = 1 and the top at stepHeight, since the box is centred at
        // half its height.
        Box("Step", new Vector3(4, stepHeight / 2f, 0), new Vector3(6, stepHeight, 6));
        var controller = Player();
        // Pins the default, because the cases 0.3 and 0.31 sit on either side of it.
        Assert.Equal(0.3f, controller.StepOffset);

        // 40 full strides make 3.0, so a climber may lose up to half a metre on the way and still
        // pass.
        Walk(controller, Vector3.UnitX, 40);

        // For a blocked step of 0.31 the bottom sphere's centre is about 0.21 above the edge, so
        // contact comes sqrt(0.25 - 0.044) = 0.45 before x = 1, near x = 0.55.
        if (climbs)
        {
            Assert.InRange(controller.Transform.Position.X, 2.5f, 3.1f);
            Assert.InRange(Feet(controller), stepHeight, stepHeight + 0.03f);
            Assert.True(controller.IsGrounded);
        }
        else
        {
            // Held back where its rounded bottom meets the step's edge, feet still on the floor.
            Assert.InRange(controller.Transform.Position.X, 0.4f, 0.75f);
            Assert.InRange(Feet(controller), 0f, 0.03f);
            Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void Walks_up_a_flight_of_stairs()
    {
        Floor();
        // Stair i has its near face at 1 + 0.3 * i and its top at 0.2 * i. The blocks overlap,
        // leaving treads 0.3 deep and rises of 0.2, below the step offset. The last face is at 3.4
        // with its top at 1.6, and the 7.5 of walking ends on that top.
        for (int i = 1; i <= 8; i++) Box($"Stair {i}", new Vector3(1 + i * 0.3f + 5f, i * 0.2f / 2f, 0), new Vector3(10, i * 0.2f, 4));
        var controller = Player();

        Walk(controller, Vector3.UnitX, 100);

        Assert.InRange(Feet(controller), 1.6f, 1.63f);
        Assert.True(controller.IsGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(50f, false)]
    [InlineData(60f, false)]
    public void Stands_on_slopes_within_its_limit_and_slides_off_steeper_ones(float degrees, bool stands)
    {
        Slope(degrees);
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0, 2.5f, 0);
        var controller = player.AddComponent<CharacterController>();
        // These moves allow up to 30 * 0.15 = 4.5 of fall, so the controller has settled on the
        // slope before its position is taken as the baseline.
        for (int i = 0; i < 30; i++) controller.Move(StickDown);
        var landed = controller.Transform.Position;

        for (int i = 0; i < 30; i++) controller.Move(StickDown);
        var moved = controller.Transform.Position - landed;

        // Holds for the steep cases too: sliding down a slope still counts as grounded.
        Assert.True(controller.IsGrounded);
        if (stands)
        {
            Assert.True(moved.Length() < 1e-3f, $"moved {moved}");
        }
        else
        {
            // Down the slope, which falls towards -x.
            Assert.True(moved.X < -0.2f && moved.Y < -0.2f, $"moved {moved}");
            // Drop over run must match the slope's tangent within a tenth, so the slide follows
            // the surface. At 50 degrees the tangent is 1.19, giving 1.07 to 1.31.
            Assert.InRange(-moved.Y / -moved.X, MathF.Tan(degrees * Mathx.Deg2Rad) * 0.9f, MathF.Tan(degrees * Mathx.Deg2Rad) * 1.1f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_gentle_slopes_but_not_steep_ones(float degrees, bool climbs)
    {
        Floor(-3f);
        Slope(degrees);
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(-1, 2.5f, 0);
        var controller = player.AddComponent<CharacterController>();
        // Settles on the slope first, so the fall from the spawn height is not counted as part of
        // the climb.
        for (int i = 0; i < 30; i++) controller.Move(StickDown);
        float startHeight = controller.Transform.Position.Y;

        Walk(controller, Vector3.UnitX, 20);

        float climbed = controller.Transform.Position.Y - startHeight;
        // At 30 degrees 20 strides cover 1.5 across and rise 1.5 * 0.577 = 0.87, so 0.69 to 0.95
        // passes. On the steep slope walking uphill must still lose height.
        if (climbs) Assert.InRange(climbed, 20 * Stride * MathF.Tan(degrees * Mathx.Deg2Rad) * 0.8f, 20 * Stride * MathF.Tan(degrees * Mathx.Deg2Rad) * 1.1f);
        else Assert.True(climbed < 0f, $"climbed {climbed}");
    }

    [Fact]
    public void Falls_until_it_lands_and_only_then_is_grounded()
    {
        Floor();
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0, 3, 0);
        var controller = player.AddComponent<CharacterController>();

        // The feet start at 2 and end at 1, touching nothing, so the move is made in full and no
        // flag is set.
        var flags = controller.Move(new Vector3(0, -1, 0));
        Assert.Equal(CollisionFlags.None, flags);
        Assert.False(controller.IsGrounded);
        Assert.Equal(2f, controller.Transform.Position.Y, 4);

        // Asks for far more than the 1 m left, so the floor has to cut the move short.
        flags = controller.Move(new Vector3(0, -5, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(controller.IsGrounded);
        Assert.InRange(Feet(controller), controller.SkinWidth - 1e-3f, controller.SkinWidth + 1e-3f);
    }

    [Fact]
    public void Jumping_into_a_ceiling_reports_above_and_stops_under_it()
    {
        Floor();
        Box("Ceiling", new Vector3(0, 3.5f, 0), new Vector3(10, 1, 10));
        var controller = Player();

        // The ceiling's underside is at 3 and the head starts near 2.02, so most of the 2 m rise
        // is blocked while the sideways 0.1 must survive in full.
        var flags = controller.Move(new Vector3(0.1f, 2f, 0));

        Assert.Equal(CollisionFlags.Above, flags & CollisionFlags.Above);
        Assert.InRange(controller.Transform.Position.Y, 3f - 1f - controller.SkinWidth - 1e-3f, 3f - 1f - controller.SkinWidth + 1e-3f);
        Assert.Equal(0.1f, controller.Transform.Position.X, 4);
    }

    [Fact]
    public void Is_pushed_out_of_a_collider_that_moved_into_it()
    {
        Floor();
        var controller = Player();
        // Added after the player, so they already overlap: the crate's side is at 0.8 - 0.5 = 0.3
        // and the capsule reaches 0.5. Getting clear means moving the centre to 0.3 - 0.5 = -0.2,
        // or up to 0.05 further.
        Box("Crate", new Vector3(0.8f, 0.5f, 0), Vector3.One);

        controller.Move(StickDown);

        Assert.InRange(controller.Transform.Position.X, -0.2f - 0.05f, -0.2f + 1e-3f);
    }

    [Fact]
    public void Ignores_colliders_on_its_own_object_and_children_but_not_other_controllers()
    {
        Floor();
        var controller = Player();
        var hitBox = new GameObject("Hit box");
        hitBox.Transform.SetParent(controller.Transform, false);
        // This box reaches 1.5 around the player, so the walk would start inside it if the
        // controller counted its own children.
        hitBox.AddComponent<BoxCollider>().Size = new Vector3(3, 1, 3);
        var other = Player(x: 3f);

        Walk(controller, Vector3.UnitX, 40);

        // Two radii keep the centres 1 apart, and the accepted gap beyond that is between one skin
        // and two skins plus 0.01. Unblocked, 40 strides would have reached x = 3.
        Assert.InRange(controller.Transform.Position.X, 3f - 1f - 2 * controller.SkinWidth - 0.01f, 3f - 1f - controller.SkinWidth);
        Assert.Equal(3f, other.Transform.Position.X);
    }

    [Fact]
    public void Velocity_is_the_distance_really_moved_over_the_frame_time_and_disabled_controllers_do_not_move()
    {
        Floor();
        var controller = Player();
        // Sets the frame time that the velocity is measured against: 0.2 moved over 0.05 s gives
        // 4.
        host.Step(0.05f);

        controller.Move(new Vector3(0.2f, 0, 0));
        Assert.Equal(4f, controller.Velocity.X, 3);

        controller.Enabled = false;
        Assert.Equal(CollisionFlags.None, controller.Move(new Vector3(1, 0, 0)));
        Assert.Equal(0.2f, controller.Transform.Position.X, 4);
    }
}
