/*
 * Compares physics queries answered through the broad phase with the same queries answered by a
 * full walk, over scenes built from a seeded random generator. The main test repeats a cycle of
 * asking, changing the scene and stepping the host, so later rounds query an index that has lived
 * through many changes. Both supplies the two answers as text and Agree compares them. The order
 * of random draws is part of each case: adding or removing one changes everything drawn after it.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.PhysicsTests.QueryAnswers;

namespace Engine.Tests.PhysicsTests;

/// <summary>
/// Random scenes, changed between rounds of random queries (colliders moved, turned, resized, switched off,
/// deactivated, destroyed, added, put on other layers, made triggers): every answer through the broad phase is the
/// answer a walk over every collider gives, down to the order and the last bit.
/// </summary>
public class BroadPhaseAgreementTests : IDisposable
{
    private const int Layer8 = 8;
    private const int Layer9 = 9;
    /// <summary>
    /// The last three masks select layer 8 alone (1 &lt;&lt; 8 is 256), everything except layer 9,
    /// and nothing at all.
    /// </summary>
    private static readonly int[] Masks = [Physics.DefaultRaycastLayers, Physics.AllLayers, 1 << Layer8, ~(1 << Layer9), 0];
    /// <summary>
    /// Default is listed twice, so it comes up in two of five draws.
    /// </summary>
    private static readonly int[] LayerChoices = [Layers.Default, Layers.Default, Layers.IgnoreRaycast, Layer8, Layer9];

    private readonly HeadlessHost host = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Transform> parents = new();
    private Random random = new(0);
    private int made;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 150)]
    [InlineData(3, 300)]
    [InlineData(4, 20)]
    public void Queries_answer_as_a_walk_over_every_collider_while_the_scene_changes(int seed, int colliderCount)
    {
        random = new Random(seed);
        // Parents come before the colliders because AddRandomCollider picks from this list; while
        // it is empty, colliders stay without a parent.
        for (int i = 0; i < 4; i++) parents.Add(new GameObject($"Parent {i}").Transform);
        for (int i = 0; i < colliderCount; i++) AddRandomCollider();
        AddHugeColliders();
        // Twelve rounds of 40 queries with 12 comparisons each make 5760 comparisons per case.
        // Asking comes first, so round 0 sees the scene as built.
        for (int round = 0; round < 12; round++)
        {
            AskRandomQueries(round, 40);
            ChangeScene();
            host.Step();
        }
    }

    [Fact]
    public void A_query_run_from_inside_another_query_filter_leaves_the_outer_answer_alone()
    {
        random = new Random(5);
        for (int i = 0; i < 80; i++) AddRandomCollider();
        var origin = new Vector3(-30, 1, -30);
        var direction = new Vector3(1, 0, 1);

        // The filter starts a second query while the outer one is still running. Its ray covers
        // only 50 to 49.5 units above the collider's centre, far over a scene whose centres lie
        // between -1 and 7, so it hits nothing and the filter accepts the collider.
        var (walked, indexed) = Both(() => Of(Physics.Cast(origin, 0.2f, direction, out var hit, 200f, Physics.AllLayers,
            collider => !Physics.Raycast(collider.Bounds.Center + Vector3.UnitY * 50f, -Vector3.UnitY, 0.5f)), hit));

        Assert.Equal(walked, indexed);
        // Two empty answers would also be equal, so the cast has to hit something for the
        // comparison to mean anything.
        Assert.NotEqual("none", indexed);
    }

    private void AskRandomQueries(int round, int count)
    {
        // The buffers are small so that a query can find more than fits. The returned count limits
        // Take below, which keeps entries left from earlier queries out of the answer.
        var results = new RaycastHit[3];
        var found = new Collider[4];
        for (int i = 0; i < count; i++)
        {
            // Everything random is drawn here and not inside the lambdas: a query is answered
            // twice, and a draw inside it would ask two different questions.
            var origin = RandomPoint(45f);
            var direction = random.Next(10) == 0 ? Vector3.Zero : RandomDirection();
            // One query in five is endless and one in five has no length; the others reach from 1
            // to 81 units.
            float distance = random.Next(5) switch { 0 => float.PositiveInfinity, 1 => 0f, _ => 1f + (float)random.NextDouble() * 80f };
            float radius = (float)random.NextDouble() * 2f;
            int mask = Masks[random.Next(Masks.Length)];
            var triggers = random.Next(3) == 0 ? QueryTriggers.Collide : QueryTriggers.Ignore;
            var end = origin + RandomDirection() * (float)random.NextDouble() * 60f;
            var turn = Mathx.Euler(random.Next(360), random.Next(360), random.Next(360));
            var question = $"round {round}, query {i}";
            Agree(question, () => Of(Physics.Raycast(origin, direction, out var hit, distance, mask, triggers), hit));
            Agree(question, () => Of(Physics.SphereCast(origin, radius, direction, out var hit, distance, mask, triggers), hit));
            Agree(question, () => Of(Physics.Linecast(origin, end, out var hit, mask, triggers), hit));
            Agree(question, () => Of(Physics.RaycastAll(origin, direction, distance, mask, triggers)));
            Agree(question, () => Of(results.Take(Physics.RaycastNonAlloc(origin, direction, results, distance, mask, triggers))));
            // The filter depends only on the name, so it gives the same verdict in both ways of
            // answering.
            Agree(question, () => Of(Physics.Cast(origin, radius, direction, out var hit, distance, mask, collider => collider.Name.Length % 2 == 0, triggers), hit));
            Agree(question, () => Of(Physics.OverlapSphere(origin, radius * 4f, mask, triggers)));
            Agree(question, () => Of(found.Take(Physics.OverlapSphereNonAlloc(origin, radius * 4f, found, mask, triggers))));
            Agree(question, () => Of(Physics.OverlapBox(origin, new Vector3(radius * 3f, 1f, 2f), turn, mask, triggers)));
            Agree(question, () => Of(Physics.OverlapCapsule(origin, end, radius, mask, triggers)));
            Agree(question, () => Physics.CheckSphere(origin, radius * 4f, mask, triggers).ToString());
            Agree(question, () => Physics.CheckCapsule(origin, end, radius, mask, triggers).ToString());
        }
    }

    private static void Agree(string question, Func<string> query)
    {
        var (walked, indexed) = Both(query);
        // The question stands on both sides, so it cannot affect the result but names the round
        // and query when the assertion fails.
        Assert.Equal($"{question}: {walked}", $"{question}: {indexed}");
    }

    private void ChangeScene()
    {
        // Moving a parent carries its children along without touching their own transforms, a
        // change the broad phase must notice as well.
        foreach (var parent in parents)
            parent.SetPositionAndRotation(parent.Position + RandomDirection() * 2f, Mathx.Euler(0, random.Next(360), 0) * parent.Rotation);
        foreach (var collider in colliders.ToArray())
        {
            // Destroyed colliders stay in the list, so they are passed over here.
            if (collider.IsDestroyed) continue;
            // Ten of the 40 draws change something, so about a quarter of the colliders change in
            // a round and the rest stay put: with 300 colliders, around 75.
            switch (random.Next(40))
            {
                case 0: collider.Transform.Position = RandomPoint(40f); break;
                case 1: collider.Transform.Position += RandomDirection() * 0.1f; break;
                case 2: collider.Transform.Rotation = Mathx.Euler(random.Next(360), random.Next(360), 0); break;
                case 3: collider.Transform.LocalScale = new Vector3(0.5f + (float)random.NextDouble() * 2f); break;
                case 4: collider.Enabled = !collider.Enabled; break;
                case 5: collider.GameObject.SetActive(!collider.GameObject.ActiveSelf); break;
                case 6: EngineObject.Destroy(collider.GameObject); break;
                case 7: collider.GameObject.Layer = LayerChoices[random.Next(LayerChoices.Length)]; break;
                case 8: collider.IsTrigger = !collider.IsTrigger; break;
                case 9: Resize(collider); break;
            }
        }
        // More at once than the broad phase takes in one by one.
        for (int i = random.Next(25); i > 0; i--) AddRandomCollider();
    }

    private void AddRandomCollider()
    {
        var gameObject = new GameObject($"Collider {made++}") { Layer = LayerChoices[random.Next(LayerChoices.Length)] };
        if (parents.Count > 0 && random.Next(6) == 0) gameObject.Transform.SetParent(parents[random.Next(parents.Count)], worldPositionStays: false);
        // This sets the world pose after parenting, so the random place holds whichever parent was
        // chosen.
        gameObject.Transform.SetPositionAndRotation(RandomPoint(40f), Mathx.Euler(random.Next(360), random.Next(360), random.Next(360)));
        Collider collider = random.Next(3) switch
        {
            0 => gameObject.AddComponent<BoxCollider>(),
            1 => gameObject.AddComponent<SphereCollider>(),
            _ => gameObject.AddComponent<CapsuleCollider>(),
        };
        Resize(collider);
        collider.IsTrigger = random.Next(8) == 0;
        colliders.Add(collider);
    }

    /// <summary>A wide floor, a collider far bigger than the level, and ones whose bounds are not finite numbers.</summary>
    private void AddHugeColliders()
    {
        // The floor reaches 50 units each way, past the 45 within which query origins are drawn.
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(100, 1, 100);
        var huge = new GameObject("Huge") { Layer = Layer8 }.AddComponent<SphereCollider>();
        // The nearest point of this sphere is at z = 2,000,000 - 1,900,000 = 100,000, so only
        // endless rays can reach it from the level.
        huge.Transform.Position = new Vector3(0, 0, 2e6f);
        huge.Radius = 1.9e6f;
        var lost = new GameObject("Lost").AddComponent<BoxCollider>();
        lost.Transform.Position = new Vector3(float.NaN, 0, 0);
        var endless = new GameObject("Endless").AddComponent<SphereCollider>();
        endless.Transform.LocalScale = new Vector3(float.PositiveInfinity);
        // Once in the list, these are changed like the others: a move can give Lost a finite
        // position, and a new scale can make Endless finite.
        colliders.AddRange([floor, huge, lost, endless]);
    }

    private void Resize(Collider collider)
    {
        // Sizes run from 0.1 to 4.1, and in one draw of ten up to 20.1, which mixes small
        // colliders with a few large ones.
        float size = 0.1f + (float)random.NextDouble() * (random.Next(10) == 0 ? 20f : 4f);
        switch (collider)
        {
            case BoxCollider box: box.Size = new Vector3(size, 0.2f + (float)random.NextDouble() * 3f, 0.3f + size * 0.5f); break;
            case SphereCollider sphere: sphere.Radius = size * 0.5f; break;
            case CapsuleCollider capsule:
                // The diameter is 0.4 of the height, so the capsule keeps a straight middle part:
                // size 2 gives radius 0.4 and height 2.
                capsule.Radius = size * 0.2f;
                capsule.Height = size;
                capsule.Direction = random.Next(3);
                break;
        }
    }

    /// <summary>
    /// The spread applies to x and z only; y stays between -1 and 7 so that the scene is flat like
    /// a level.
    /// </summary>
    private Vector3 RandomPoint(float spread) =>
        new(((float)random.NextDouble() * 2f - 1f) * spread, (float)random.NextDouble() * 8f - 1f, ((float)random.NextDouble() * 2f - 1f) * spread);

    private Vector3 RandomDirection()
    {
        var direction = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
        // Normalizing a vector of almost no length could give values that are not numbers, so such
        // a draw becomes the x axis.
        return direction.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(direction);
    }
}
