/*
 * Times physics queries, a character move and a whole frame in one crowded level, which Setup
 * builds from a seeded generator so that runs meet the same layout. The Add helpers put obstacles,
 * triggers and loose crates on a floor whose top is at height zero. Setup runs for each parameter
 * value and ends by copying that value to the static switch in Physics, under which the benchmark
 * methods then run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.PhysicsQueries;

/// <summary>
/// Queries, a character move and a whole physics frame in a level of 300 colliders (walls, turned crates, balls,
/// poles), 20 triggers and 10 loose bodies, through the broad phase and with every collider walked (the cost
/// before it; the last column prints the speed-up). Ratios are against one ray across the level. Targets: a ray
/// under 10 µs, a character move under 50 µs, a physics frame under 0.5 ms; no allocation per query or move.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(WalkedRatioColumn.Config))]
public class PhysicsBenchmarks
{
    private const int ColliderCount = 300;
    private const int TriggerCount = 20;
    private const int BodyCount = 10;

    /// <summary>
    /// Result buffers kept for the whole run: a query fills the same array on each call, so the
    /// benchmark itself allocates no results while memory is measured.
    /// </summary>
    private readonly RaycastHit[] hits = new RaycastHit[8];
    private readonly Collider[] found = new Collider[16];
    private HeadlessHost? host;
    private CharacterController? player;

    [Params(false, true)]
    public bool WalkEveryCollider { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // The calls below share this generator, so their order fixes the layout: an extra draw
        // shifts everything placed after it and makes results hard to compare with earlier runs.
        var random = new Random(7);
        Add<BoxCollider>("Floor", new Vector3(0, -0.5f, 0)).Size = new Vector3(80, 1, 80);
        // Starts at 1 because the floor is the first of the 300, which leaves 299 obstacles.
        for (int i = 1; i < ColliderCount; i++) AddObstacle(random, i);
        for (int i = 0; i < TriggerCount; i++) AddTrigger(random, i);
        for (int i = 0; i < BodyCount; i++)
        {
            var crate = Add<BoxCollider>($"Loose {i}", RandomSpot(random, 3f));
            crate.Size = new Vector3(0.4f);
            crate.GameObject.AddComponent<Rigidbody>();
        }
        player = Add<CharacterController>("Player", new Vector3(0.5f, 1.02f, 0.5f));
        host.StepFrames(10, Time.DefaultFixedDeltaTime);
        Physics.WalkEveryCollider = WalkEveryCollider;
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public bool Raycast() => Physics.Raycast(new Vector3(-39, 1, -39), new Vector3(1, 0, 1), out _);

    [Benchmark]
    public bool SphereCast() => Physics.SphereCast(new Vector3(-39, 1, -39), 0.3f, new Vector3(1, 0, 1), out _);

    [Benchmark]
    public int RaycastNonAlloc() => Physics.RaycastNonAlloc(new Vector3(-39, 1, -39), new Vector3(1, 0, 1), hits);

    [Benchmark]
    public int OverlapSphere() => Physics.OverlapSphereNonAlloc(new Vector3(5, 1, 5), 3f, found);

    [Benchmark]
    public CollisionFlags CharacterMove()
    {
        // Back to the start before each move; otherwise the steps of 0.075 along x would add up
        // and later calls would meet other surroundings.
        player!.Transform.Position = new Vector3(0.5f, 1.02f, 0.5f);
        return player.Move(new Vector3(0.075f, -0.15f, 0.03f));
    }

    [Benchmark]
    public void PhysicsFrame() => EngineLoop.Frame(Time.DefaultFixedDeltaTime);

    private static void AddObstacle(Random random, int index)
    {
        var spot = RandomSpot(random, 0f);
        // The kinds take turns: index 4 is a wall, 5 a crate, 6 a ball, 7 a pole. The wall is
        // raised by 1.5, half its height of 3, to stand on the floor.
        switch (index % 4)
        {
            case 0:
                var wall = Add<BoxCollider>($"Wall {index}", spot + new Vector3(0, 1.5f, 0));
                wall.Size = new Vector3(4, 3, 0.3f);
                wall.Transform.Rotation = Mathx.Euler(0, random.Next(0, 360), 0);
                break;
            case 1:
                var crate = Add<BoxCollider>($"Crate {index}", spot + new Vector3(0, 0.5f, 0));
                crate.Transform.Rotation = Mathx.Euler(0, random.Next(0, 360), 0);
                break;
            case 2:
                Add<SphereCollider>($"Ball {index}", spot + new Vector3(0, 0.5f, 0));
                break;
            default:
                Add<CapsuleCollider>($"Pole {index}", spot + new Vector3(0, 1, 0)).Radius = 0.2f;
                break;
        }
    }

    private static void AddTrigger(Random random, int index)
    {
        var zone = Add<SphereCollider>($"Zone {index}", RandomSpot(random, 1f));
        zone.Radius = 1.5f;
        zone.IsTrigger = true;
    }

    private static T Add<T>(string name, Vector3 position) where T : Collider, new()
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        return gameObject.AddComponent<T>();
    }

    /// <summary>
    /// Both coordinates run from -38 up to 38, two short of the floor's edge at 40; a draw of 0.5
    /// gives 0.
    /// </summary>
    private static Vector3 RandomSpot(Random random, float height) =>
        new((float)random.NextDouble() * 76f - 38f, height, (float)random.NextDouble() * 76f - 38f);
}
