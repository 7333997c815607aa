/*
 * Builds a small scene with a floor, obstacles, a trigger, a character and a falling crate, then
 * runs queries, a character move and a physics step over and over. The same round of work is run
 * first as a warm-up and then measured, and the measured rounds must not allocate a single managed
 * byte.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.PhysicsTests.PhysicsScene;

namespace Engine.Tests.PhysicsTests;

public class AllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Single_result_queries_moves_and_physics_steps_allocate_nothing()
    {
        Floor();
        Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 4, 10), Mathx.Euler(0, 20, 0));
        Sphere("Ball", new Vector3(-2, 0.5f, 1), 0.5f);
        Capsule("Pole", new Vector3(0, 1, 3), 0.2f, 3f);
        var zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<TriggerLog>();
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0, 1.02f, 0);
        var controller = player.AddComponent<CharacterController>();
        Box("Crate", new Vector3(-3, 2, -3), Vector3.One, Mathx.Euler(10, 20, 30)).GameObject.AddComponent<Rigidbody>();
        // The result buffers are made once, outside Work, so they stay out of the count.
        var hits = new RaycastHit[4];
        var found = new Collider[4];

        void Work()
        {
            Physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, out _);
            Physics.SphereCast(new Vector3(-5, 1, 0), 0.3f, Vector3.UnitX, out _);
            Physics.RaycastNonAlloc(new Vector3(-5, 1, 0), Vector3.UnitX, hits);
            Physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, found);
            Physics.CheckCapsule(new Vector3(0, 1, 0), new Vector3(0, 2, 0), 0.4f);
            controller.Move(new Vector3(0.05f, -0.1f, 0.02f));
            PhysicsWorld.Step();
        }

        // Five unmeasured rounds come first so one-time costs, such as lists growing to their
        // working size, are paid before the first reading.
        for (int i = 0; i < 5; i++) Work();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Work();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
