/*
 * Checks that a pair of colliders told to ignore each other stops interacting, for rigid bodies,
 * characters and triggers, and that the pair can be restored or forgotten. The tests build a
 * scene, mark pairs through Physics.IgnoreCollision and let the host run physics before looking at
 * positions, logs or the pair count.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.PhysicsTests.PhysicsScene;

namespace Engine.Tests.PhysicsTests;

public class IgnoreCollisionTests : IDisposable
{
    private const float PhysicsStep = Time.DefaultFixedDeltaTime;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns seconds into whole frames, each as long as one default fixed step.
    /// </summary>
    private void Run(float seconds) => host.StepFrames((int)MathF.Round(seconds / PhysicsStep), PhysicsStep);

    [Fact]
    public void A_body_falls_through_a_floor_it_ignores_and_lands_again_once_told_to_collide()
    {
        var floor = Floor();
        var lower = Floor(-3f);
        var crate = Box("Crate", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
        crate.GameObject.AddComponent<Rigidbody>();

        Physics.IgnoreCollision(crate, floor);
        Run(1.5f);
        // At rest on the lower floor the centre is half the crate's height above it: -3 + 0.25 =
        // -2.75.
        Assert.InRange(crate.Transform.Position.Y, -2.76f, -2.74f);
        // Asked in the opposite order to the call that set it, since a pair has no direction.
        Assert.True(Physics.GetIgnoreCollision(floor, crate));

        // This pair was not ignored before, so clearing it must change nothing.
        Physics.IgnoreCollision(crate, lower, false);
        Physics.IgnoreCollision(crate, floor, false);
        Assert.False(Physics.GetIgnoreCollision(crate, floor));
        // Lifted back above the upper floor and stopped, so the second fall starts afresh and
        // should end at 0.25.
        crate.Transform.Position = new Vector3(0, 1, 0);
        crate.AttachedRigidbody!.Velocity = Vector3.Zero;
        Run(1.5f);
        Assert.InRange(crate.Transform.Position.Y, 0.24f, 0.26f);
    }

    [Fact]
    public void A_character_walks_through_an_ignored_wall_and_its_triggers_stay_quiet()
    {
        Floor();
        var wall = Box("Wall", new Vector3(2, 1, 0), new Vector3(0.5f, 4, 10));
        var zone = Box("Zone", new Vector3(2, 1, 0), new Vector3(1, 2, 2));
        zone.IsTrigger = true;
        var log = new List<string>();
        WithBehaviour<TriggerLog>(zone).Lines = log;
        var player = new GameObject("Player");
        var controller = player.AddComponent<CharacterController>();
        player.Transform.Position = new Vector3(0, 1.02f, 0);
        Physics.IgnoreCollision(controller, wall);
        Physics.IgnoreCollision(zone, controller);

        for (int i = 0; i < 60; i++)
        {
            // 60 moves add up to 4.5. A wall that still blocked would hold the centre near 2 -
            // 0.25 - 0.5 = 1.25.
            controller.Move(new Vector3(0.075f, -0.1f, 0));
            host.Step(PhysicsStep);
        }

        Assert.True(player.Transform.Position.X > 4f, $"stopped at {player.Transform.Position.X}");
        Assert.DoesNotContain(log, line => line.Contains("Player"));
    }

    [Fact]
    public void Destroying_one_collider_of_a_pair_forgets_the_pair()
    {
        var a = Sphere("A", Vector3.Zero, 0.5f);
        var b = Sphere("B", Vector3.One, 0.5f);
        Physics.IgnoreCollision(a, b);

        EngineObject.Destroy(a.GameObject);
        host.Step();

        Assert.False(Physics.GetIgnoreCollision(b, a));
        // Counts the whole shared table, so a pair left behind by another test would also fail
        // here.
        Assert.Equal(0, IgnoredPairs.Count);
    }
}
