/*
 * Plays one seeded scene twice, once with Physics.WalkEveryCollider on and once with it off, and
 * demands the same text trace from both. Simulate builds the scene, steps the host for 240 frames
 * and writes positions, velocities and trigger lines through QueryAnswers.Of, whose round-trip
 * floats turn even a last-bit drift into a failure. Both runs must draw the same numbers in the
 * same order from their own Random, so nothing that draws may depend on the switch.
 */
using System.Numerics;
using System.Text;
using Engine;
using static Engine.Tests.PhysicsTests.QueryAnswers;

namespace Engine.Tests.PhysicsTests;

/// <summary>
/// Character moves, rigid bodies and triggers look for what they touch through the broad phase too: a few seconds
/// of characters walking into walls, crates and each other, and of bodies falling onto steps and each other, end up
/// exactly where they do with every collider walked, and the trigger zones they cross report the same in the same order.
/// </summary>
public class BroadPhaseMotionTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Characters_and_bodies_move_exactly_as_with_every_collider_walked(int seed)
    {
        var walked = Simulate(seed, walkEveryCollider: true);
        var indexed = Simulate(seed, walkEveryCollider: false);

        Assert.Equal(walked, indexed);
    }

    private static string Simulate(int seed, bool walkEveryCollider)
    {
        using var host = new HeadlessHost();
        // The switch is static and outlives a run, so each run sets it for itself before the scene
        // is built.
        Physics.WalkEveryCollider = walkEveryCollider;
        var random = new Random(seed);
        PhysicsScene.Floor();
        for (int i = 0; i < 40; i++)
        {
            var size = new Vector3(0.3f + (float)random.NextDouble() * 3f, 0.1f + (float)random.NextDouble() * 1.5f, 0.3f + (float)random.NextDouble() * 3f);
            PhysicsScene.Box($"Block {i}", Spot(random, size.Y * 0.5f), size, Mathx.Euler(0, random.Next(360), random.Next(3) == 0 ? 15 : 0));
        }
        // ToArray runs the lazy Select here and once; left lazy, each later loop would create the
        // objects again and draw further numbers from random.
        var characters = Enumerable.Range(0, 6).Select(i =>
        {
            var body = new GameObject($"Character {i}");
            body.Transform.Position = Spot(random, 1.1f);
            return body.AddComponent<CharacterController>();
        }).ToArray();
        var bodies = Enumerable.Range(0, 10).Select(i =>
        {
            Collider shape = i % 2 == 0
                ? PhysicsScene.Box($"Crate {i}", Spot(random, 3f + i), new Vector3(0.5f), Mathx.Euler(random.Next(360), random.Next(360), 0))
                : PhysicsScene.Sphere($"Ball {i}", Spot(random, 3f + i), 0.3f);
            return shape.GameObject.AddComponent<Rigidbody>();
        }).ToArray();
        var triggerLines = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            var zone = PhysicsScene.Sphere($"Zone {i}", Spot(random, 1f), 2f);
            zone.IsTrigger = true;
            PhysicsScene.WithBehaviour<TriggerLog>(zone).Lines = triggerLines;
        }
        var headings = characters.Select(_ => Mathx.Euler(0, random.Next(360), 0)).ToArray();

        var trace = new StringBuilder();
        for (int frame = 0; frame < 240; frame++)
        {
            for (int i = 0; i < characters.Length; i++)
            {
                // Headings change at frames 0, 40 and so on to 200; between them a character
                // covers up to 40 × 0.12 = 4.8 units across the ground, with a steady 0.2
                // downwards in each move.
                if (frame % 40 == 0) headings[i] = Mathx.Euler(0, random.Next(360), 0);
                characters[i].Move(Vector3.Transform(new Vector3(0, -0.2f, 0.12f), headings[i]));
            }
            host.Step(Time.DefaultFixedDeltaTime);
            // Samples fall on frames 19, 39 and so on to 239, so the trace has 12 lines.
            if (frame % 20 != 19) continue;
            foreach (var character in characters) trace.Append(Of(character.Transform.Position)).Append(' ');
            foreach (var body in bodies) trace.Append(Of(body.Transform.Position)).Append(Of(body.Velocity)).Append(' ');
            trace.AppendJoin(", ", triggerLines).AppendLine();
            // Clearing keeps each sample to the callbacks of its own 20 frames.
            triggerLines.Clear();
        }
        return trace.ToString();
    }

    private static Vector3 Spot(Random random, float height) =>
        new((float)random.NextDouble() * 16f - 8f, height, (float)random.NextDouble() * 16f - 8f);
}
