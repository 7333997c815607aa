/*
 * Drives the first-person controller with simulated keys on a small physics scene and checks where
 * the player ends up, in which state and at what speed. The constructor lays a floor and wires up
 * an inactive player; a test adds its own ledge, ladder or level and then calls Spawn, which
 * places and activates the player. Keys stay pressed until released, so movement carries on across
 * the run helpers. Fall damage is collected by a recorder that takes the place of the health
 * manager.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;
using KVAR.Core.Events;
using KVAR.Core.Update;
using KVAR.Players.Contracts;
using KVAR.Players.Ladder;
using KVAR.Players.Movement;
using KVAR.Scenes.Maps;

namespace Game.Tests.player;

public class FirstPersonControllerTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly CoreTestContext context = new();
    private readonly zt_FirstPersonController controller;
    private readonly HealthRecorder health;

    public FirstPersonControllerTests()
    {
        new GameObject("Update manager").AddComponent<zt_UpdateManager>();
        // The top of the floor is at y 0, so a player's height can be read as the height above the
        // ground.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var player = new GameObject("Player");
        // Kept inactive while the references are filled in, so the controller does not start up
        // half wired.
        player.SetActive(false);
        var body = player.AddComponent<CharacterController>();
        // Raises the body's centre by 1 m, so the object's own position is at the feet, as the
        // height checks assume.
        body.Center = new Vector3(0, 1, 0);
        var references = player.AddComponent<zt_PlayerReferences>();
        references.characterController = body;
        health = player.AddComponent<HealthRecorder>();
        references.playerHealthManager = health;
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(player.Transform);
        camera.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        references.playerCameraTransform = camera.Transform;
        controller = player.AddComponent<zt_FirstPersonController>();
        controller.CameraRoot = camera.Transform;
        context.Host.Input.CursorLocked = true;
    }

    public void Dispose()
    {
        // Off before the world goes, so no handler stays on the static game events.
        controller.GameObject.SetActive(false);
        context.Dispose();
    }

    private Vector3 Position => controller.Transform.Position;

    private static BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var box = new GameObject(name).AddComponent<BoxCollider>();
        box.Transform.Position = center;
        box.Size = size;
        return box;
    }

    private void Spawn(Vector3 feet)
    {
        // Starts 2 cm above the ground so that the body does not begin inside it; the half second
        // after activation lets it settle.
        controller.Transform.Position = feet + new Vector3(0, 0.02f, 0);
        controller.GameObject.SetActive(true);
        Run(0.5f);
    }

    private void Run(float seconds) => context.Host.StepSeconds(seconds, Frame);

    /// <summary>
    /// Steps until the condition holds and also stops quietly at the limit, so the caller has to
    /// assert the result itself. A condition that already holds takes no step.
    /// </summary>
    private void RunUntil(Func<bool> done, float limit = 10f)
    {
        for (float t = 0; t < limit && !done(); t += Frame) context.Host.Step(Frame);
    }

    /// <summary>
    /// Below the harmful height no damage may be reported at all, not even a 0. The -1 in the last
    /// row stands for that empty list.
    /// </summary>
    [Theory]
    [InlineData(9f, 60)]
    [InlineData(15f, 100)]
    [InlineData(2.9f, -1)]
    public void Walking_off_a_ledge_deals_fall_damage_by_the_height(float height, int damage)
    {
        Box("Ledge", new Vector3(0, height - 0.5f, 0), new Vector3(10, 1, 10));
        // The ledge reaches to x 5 and the player starts at x 4 facing +X, so a metre's walk takes
        // him over the edge.
        Spawn(new Vector3(4, height, 0));
        controller.Transform.Rotation = Mathx.Euler(0, 90, 0);
        context.Host.Input.Press(Key.W);
        RunUntil(() => Position.Y < 0.5f);
        context.Host.Input.Release(Key.W);
        // The wait above ends while he is still falling, up to half a metre up; this gives him
        // time to land and be hurt.
        Run(0.5f);

        Assert.True(Position.Y < 0.1f, $"still at {Position}");
        Assert.Equal(damage < 0 ? [] : [damage], health.FallDamage);
    }

    [Fact]
    public void A_second_jump_press_within_the_jump_rate_does_nothing()
    {
        Spawn(Vector3.Zero);
        var jumps = new List<float>();
        // A jump shows as a change of the controller's last jump time. The value is kept between
        // calls of Watch, so a jump is not counted twice.
        float last = controller.lastJumpTime;
        void Watch(float seconds)
        {
            for (float t = 0; t < seconds; t += Frame)
            {
                context.Host.Step(Frame);
                if (controller.lastJumpTime == last) continue;
                last = controller.lastJumpTime;
                jumps.Add(last);
            }
        }

        context.Host.Input.Tap(Key.Space);
        Watch(0.5f);
        // Half a second after the first jump this press must be ignored. The third press comes a
        // second after the first and must work.
        context.Host.Input.Tap(Key.Space);
        Watch(0.5f);
        Assert.Single(jumps);
        Assert.True(Position.Y < 0.1f, "back on the ground");

        context.Host.Input.Tap(Key.Space);
        Watch(0.3f);
        Assert.Equal(2, jumps.Count);
        Assert.True(jumps[1] - jumps[0] > controller.JumpMinRate);
    }

    [Fact]
    public void In_the_air_pulling_back_does_not_move_the_player_back_and_strafing_is_slower()
    {
        Spawn(Vector3.Zero);
        context.Host.Input.Press(Key.D);
        Run(1f);
        float groundStrafe = controller.Velocity.X;
        context.Host.Input.Release(Key.D);
        // Lets the sideways speed die away, so the jump below does not carry it into the air.
        Run(1f);

        context.Host.Input.Tap(Key.Space);
        Run(0.1f);
        var start = Position;
        context.Host.Input.Press(Key.S);
        Run(0.3f);
        Assert.True(Position.Y > 0.3f, "in the air");
        // Backwards is -Z here. The 5 cm allow for small drift, while real backward movement over
        // 0.3 s would go well beyond them.
        Assert.True(Position.Z - start.Z > -0.05f, $"moved back by {start.Z - Position.Z:F2} m");
        context.Host.Input.Release(Key.S);
        RunUntil(() => controller.isGrounded && controller.State != PlayerState.Jumping);

        // Waits on the ground, so that the minimum time between jumps cannot swallow the next
        // press.
        Run(1f);
        context.Host.Input.Tap(Key.Space);
        Run(0.05f);
        // Pressed after take-off, so the speed measured is gained in the air. The peak of 30
        // frames must lie between 0.4 and 0.8 of the ground speed, with a small margin.
        context.Host.Input.Press(Key.D);
        float airStrafe = 0f;
        for (int i = 0; i < 30; i++)
        {
            context.Host.Step(Frame);
            airStrafe = MathF.Max(airStrafe, controller.Velocity.X);
        }
        Assert.InRange(airStrafe, 0.4f * groundStrafe, 0.8f * groundStrafe + 0.05f);
    }

    [Fact]
    public void Running_while_aiming_walks_at_the_walking_speed_less_the_weapon_weight()
    {
        Spawn(Vector3.Zero);
        context.Host.Input.Press(Key.W);
        context.Host.Input.Press(Key.LeftShift);
        Run(2f);
        Assert.Equal(PlayerState.Running, controller.State);
        // The speed climbs towards its target from below, so the range ends at the target. After
        // aiming it falls to the walking speed from above, and the range starts there.
        Assert.InRange(controller.GetCurrentSpeed(), controller.runSpeed - controller.WeaponWeight - 0.05f, controller.runSpeed - controller.WeaponWeight);

        // The run key stays down, so it is aiming alone that turns the run into a walk.
        zt_EventHandler.DispatchLocalAimEvent(true);
        Run(2f);
        Assert.Equal(PlayerState.Walking, controller.State);
        float walking = controller.WalkSpeed - controller.WeaponWeight;
        Assert.InRange(controller.GetCurrentSpeed(), walking, walking + 0.05f);
        Assert.InRange(controller.Velocity.Length(), walking - 0.1f, walking + 0.1f);
        zt_EventHandler.DispatchLocalAimEvent(false);
    }

    [Fact]
    public void Walking_into_a_ladder_climbs_it_and_steps_off_at_the_top()
    {
        // The roof's top is at y 5 and its front edge at z 5, just behind the ladder at z 4.4.
        Box("Roof", new Vector3(0, 4.5f, 8), new Vector3(6, 1, 6));
        var ladder = new GameObject("Ladder").AddComponent<zt_Ladder>();
        // The turn carries the ladder's local +Y to world -Z, the side the player comes from,
        // which is why the look direction below is given as +Y.
        ladder.Transform.SetPositionAndRotation(new Vector3(0, 0, 4.4f), Mathx.Euler(-90, 0, 0));
        ladder.lookDirection = new Vector3(0, 1, 0);
        ladder.BottomCollider = Trigger(ladder, "Bottom", new Vector3(0, 1, 4.4f));
        // The 1.2 m cube spans y 4.9 to 6.1 and z 4.8 to 6, so it covers the roof's edge where the
        // player steps off.
        ladder.TopCollider = Trigger(ladder, "Top", new Vector3(0, 5.5f, 5.4f));
        context.Host.StepSeconds(2f, 0.1f);
        Spawn(Vector3.Zero);

        context.Host.Input.Press(Key.W);
        RunUntil(() => controller.isClimbing);
        Assert.Equal(PlayerState.Climbing, controller.State);
        RunUntil(() => !controller.isClimbing, 20f);
        context.Host.Input.Release(Key.W);
        Run(1f);

        Assert.True(Position.Y > 4.9f, $"ended at {Position}");
        Assert.Equal(zt_Ladder.LadderStatus.None, ladder.Status);
    }

    [Fact]
    public void A_levels_ladder_takes_the_player_up_onto_the_floor_it_leads_to()
    {
        var level = new LevelBuilder("Test level");
        // The block ends at x 0 with its top at 3.5. The player comes from x 4 facing -X, so
        // ending at a negative x near that height means he stands on it.
        level.Box(new Vector3(-3, 1.75f, 0), new Vector3(6, 3.5f, 6), Color.Gray);
        level.Ladder(new Vector3(0.35f, 0, 0), 4.5f, 90, Color.Gray);
        level.Finish();
        context.Host.StepSeconds(2f, 0.1f);
        controller.Transform.Rotation = Mathx.Euler(0, -90, 0);
        Spawn(new Vector3(4, 0, 0));

        context.Host.Input.Press(Key.W);
        RunUntil(() => controller.isClimbing);
        RunUntil(() => !controller.isClimbing, 20f);
        // The key is held for another second after the climb, to walk him from the ladder onto the
        // floor.
        Run(1f);
        context.Host.Input.Release(Key.W);
        Run(0.5f);

        Assert.InRange(Position.Y, 3.4f, 3.6f);
        Assert.True(Position.X < 0f, $"ended at {Position}");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_office_ladders_take_the_player_from_the_atrium_up_into_each_wings_upper_office(float side)
    {
        var level = new LevelBuilder("Office");
        new OfficeMap().Build(level);
        level.Finish();
        context.Host.StepSeconds(2f, 0.1f);
        // The side mirrors the whole run: with -1 he starts at x -8 facing -X. Multiplying the
        // final x by the side lets one check serve both wings.
        controller.Transform.Rotation = Mathx.Euler(0, side * 90, 0);
        Spawn(new Vector3(side * 8, 0, 3.5f));

        context.Host.Input.Press(Key.W);
        RunUntil(() => controller.isClimbing);
        RunUntil(() => !controller.isClimbing, 20f);
        Run(1f);
        context.Host.Input.Release(Key.W);
        Run(0.5f);

        Assert.InRange(Position.Y, OfficeMap.UpperFloor - 0.1f, OfficeMap.UpperFloor + 0.1f);
        Assert.True(side * Position.X > OfficeMap.WingEdge, $"ended at {Position}");
    }

    private static BoxCollider Trigger(zt_Ladder ladder, string name, Vector3 position)
    {
        var box = Box(name, position, new Vector3(1.2f, 1.2f, 1.2f));
        box.IsTrigger = true;
        // Placed in the world first and then attached with its position kept, because the ladder
        // is moved and rotated and would otherwise carry the box elsewhere.
        box.Transform.SetParent(ladder.Transform, worldPositionStays: true);
        return box;
    }
}
