/*
 * Checks which trigger callbacks arrive, in what order and on which objects, by comparing a shared
 * log with the exact expected lines. Zone and Ball attach a TriggerLog that writes into that one
 * list, so callbacks from different objects keep their relative order. A typical test places the
 * colliders, steps the host to establish the overlap, clears the log, changes the world and reads
 * what was added.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.PhysicsTests.PhysicsScene;

namespace Engine.Tests.PhysicsTests;

public class TriggerTests : IDisposable
{
    private const float PhysicsStep = Time.DefaultFixedDeltaTime;

    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The zone spans -1 to 1 on each axis. With the ball's radius of 0.25, a ball on the x axis
    /// overlaps it while its centre is within 1.25 of the origin.
    /// </summary>
    private BoxCollider Zone()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        WithBehaviour<TriggerLog>(zone).Lines = log;
        return zone;
    }

    private SphereCollider Ball(Vector3 position)
    {
        var ball = Sphere("Ball", position, 0.25f);
        WithBehaviour<TriggerLog>(ball).Lines = log;
        return ball;
    }

    [Fact]
    public void A_collider_passing_through_a_trigger_enters_stays_and_exits_once_per_step_on_both_objects()
    {
        Zone();
        var ball = Ball(new Vector3(-2, 0, 0));

        // One step per position: -2 is outside, 0 enters, 0.5 stays, 3 exits, and the repeated 3
        // shows that nothing more is reported once the two are apart.
        foreach (float x in new[] { -2f, 0f, 0.5f, 3f, 3f })
        {
            ball.Transform.Position = new Vector3(x, 0, 0);
            host.Step(PhysicsStep);
        }

        Assert.Equal([
            "Zone enter Ball", "Ball enter Zone",
            "Zone stay Ball", "Ball stay Zone",
            "Zone exit Ball", "Ball exit Zone",
        ], log);
    }

    [Fact]
    public void Stay_comes_once_per_physics_step_not_per_frame()
    {
        Zone();
        Ball(Vector3.Zero);

        // Frames are shorter than physics steps here, so the counts differ: a stay sent per frame
        // would give 29 lines instead of 24.
        host.StepFrames(30, 1f / 60f);

        // Half a second is 25 physics steps: one enter, then a stay for each of the other 24.
        Assert.Equal(1, log.Count(line => line == "Zone enter Ball"));
        Assert.Equal(24, log.Count(line => line == "Zone stay Ball"));
    }

    [Fact]
    public void Destroying_the_other_object_ends_the_overlap_when_it_is_gone_and_tells_only_the_survivor()
    {
        Zone();
        var ball = Ball(Vector3.Zero);
        host.Step(PhysicsStep);
        // Drops the enter lines of the setup step, so that the log holds only what the destruction
        // causes.
        log.Clear();

        EngineObject.Destroy(ball.GameObject);
        host.Step(PhysicsStep);
        host.Step(PhysicsStep);

        // The ball lives until the end of the frame it was destroyed in, but is already left out of callbacks.
        Assert.Equal(["Zone stay Ball", "Zone exit Ball"], log);
    }

    [Fact]
    public void Destroying_only_the_trigger_collider_tells_both_objects_which_live_on()
    {
        var zone = Zone();
        Ball(Vector3.Zero);
        host.Step(PhysicsStep);
        log.Clear();

        // Only the collider component goes, so both listeners remain. The overlap still counts in
        // the next step, giving a stay on each side, and ends in the one after.
        EngineObject.Destroy(zone);
        host.Step(PhysicsStep);
        host.Step(PhysicsStep);

        Assert.Equal(["Zone stay Ball", "Ball stay Zone", "Zone exit Ball", "Ball exit Zone"], log);
    }

    [Fact]
    public void Disabling_the_trigger_collider_ends_the_overlap_at_once_for_both_and_enabling_it_starts_a_new_one()
    {
        var zone = Zone();
        Ball(Vector3.Zero);
        host.Step(PhysicsStep);
        log.Clear();

        zone.Enabled = false;
        // Checked before any further step, because the exits must come from the assignment to
        // Enabled itself.
        Assert.Equal(["Zone exit Ball", "Ball exit Zone"], log);
        // A step with the collider disabled must add nothing, and the step after enabling must
        // report enter again, not stay.
        host.Step(PhysicsStep);
        zone.Enabled = true;
        host.Step(PhysicsStep);

        Assert.Equal(["Zone exit Ball", "Ball exit Zone", "Zone enter Ball", "Ball enter Zone"], log);
    }

    [Fact]
    public void Deactivating_an_object_tells_only_the_other_side()
    {
        Zone();
        var ball = Ball(Vector3.Zero);
        host.Step(PhysicsStep);
        log.Clear();

        ball.GameObject.SetActive(false);

        // No step runs after SetActive, so the exit is sent during that call. The ball's own
        // listener is on the deactivated object and hears nothing.
        Assert.Equal(["Zone exit Ball"], log);
    }

    [Fact]
    public void A_callback_that_removes_a_collider_stops_that_collider_s_other_callbacks_in_the_same_step()
    {
        var zone = Zone();
        var ball = Ball(Vector3.Zero);
        // TriggerLog writes its line before it calls OnEnter, so the zone's enter is logged and
        // then the ball is disabled. That sends both exits at once, and the ball's pending enter
        // is dropped: it hears an exit without having heard an enter.
        zone.GetComponent<TriggerLog>()!.OnEnter = _ => ball.Enabled = false;

        host.Step(PhysicsStep);

        Assert.Equal(["Zone enter Ball", "Zone exit Ball", "Ball exit Zone"], log);
    }

    [Fact]
    public void Two_triggers_meet_once_and_colliders_of_one_object_never_meet_each_other()
    {
        var zone = Zone();
        // Other spans x = 1 to 2 and the zone ends at x = 1, so they share only that face, and the
        // expected log counts this as meeting.
        var other = Box("Other", new Vector3(1.5f, 0, 0), Vector3.One);
        other.IsTrigger = true;
        WithBehaviour<TriggerLog>(other).Lines = log;
        // This second trigger lies inside the zone on the same object. If colliders of one object
        // could meet, the log would contain lines with Zone on both sides.
        var inner = zone.GameObject.AddComponent<SphereCollider>();
        inner.IsTrigger = true;

        host.Step(PhysicsStep);

        Assert.Equal(["Zone enter Other", "Other enter Zone"], log);
    }

    [Fact]
    public void A_trigger_on_a_body_s_child_does_not_meet_the_body_s_own_solid()
    {
        var item = Box("Item", Vector3.Zero, Vector3.One);
        item.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        var pickup = Sphere("Pickup", Vector3.Zero, 1f);
        pickup.IsTrigger = true;
        pickup.Transform.SetParent(item.Transform);
        WithBehaviour<TriggerLog>(pickup).Lines = log;
        // At 0.8 the ball is within the pickup's reach of 1 + 0.25 but just clear of the item,
        // whose half size and the ball's radius add up to 0.75. The item overlaps the pickup
        // completely, so a missing line for it can only come from their sharing a body.
        Ball(new Vector3(0.8f, 0, 0));

        host.Step(PhysicsStep);

        Assert.Equal(["Pickup enter Ball", "Ball enter Pickup"], log);
    }

    [Fact]
    public void A_character_controller_walking_into_a_trigger_is_reported()
    {
        Zone();
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(-3, 0, 0);
        var controller = player.AddComponent<CharacterController>();
        player.AddComponent<TriggerLog>().Lines = log;

        // This step runs while the player is still outside and must log nothing; the move then
        // brings it to x = -0.5, inside the zone.
        host.Step(PhysicsStep);
        controller.Move(new Vector3(2.5f, 0, 0));
        host.Step(PhysicsStep);

        Assert.Equal(["Zone enter Player", "Player enter Zone"], log);
    }
}
