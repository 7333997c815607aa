/*
 * Checks single broad phase cases whose answers can be worked out by hand. Each test builds a
 * small scene and runs one throwaway ray so that the broad phase takes the colliders in, and only
 * then makes its change or asks its real question. The full walk is compared with a written answer
 * or the indexed answer with the walk, so an error shared by both ways still shows.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.PhysicsTests.PhysicsScene;
using static Engine.Tests.PhysicsTests.QueryAnswers;

namespace Engine.Tests.PhysicsTests;

/// <summary>What the broad phase must notice after it has taken a collider in, and rays at the edges.</summary>
public class BroadPhaseEdgeTests : IDisposable
{
    /// <summary>
    /// The ray runs from the origin along z, so the distance to a box is the z of its near face: a
    /// unit box at z = 5 is hit after 4.5.
    /// </summary>
    private static readonly Vector3 RayStart = Vector3.Zero;
    private static readonly Vector3 RayDirection = Vector3.UnitZ;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("moved into the ray", "Target at (0 0 4.5) facing (0 0 -1) after 4.5")]
    [InlineData("moved out of the ray", "Behind at (0 0 19.5) facing (0 0 -1) after 19.5")]
    [InlineData("parent moved", "Target at (0 0 4.5) facing (0 0 -1) after 4.5")]
    [InlineData("grown into the ray", "Target at (0 0 3.5) facing (0 0 -1) after 3.5")]
    [InlineData("switched off", "Behind at (0 0 19.5) facing (0 0 -1) after 19.5")]
    [InlineData("object deactivated", "Behind at (0 0 19.5) facing (0 0 -1) after 19.5")]
    [InlineData("destroyed", "Behind at (0 0 19.5) facing (0 0 -1) after 19.5")]
    [InlineData("put on the ignored layer", "Behind at (0 0 19.5) facing (0 0 -1) after 19.5")]
    [InlineData("made a trigger", "Behind at (0 0 19.5) facing (0 0 -1) after 19.5")]
    public void A_collider_changed_after_the_broad_phase_took_it_in_is_seen_as_it_is_now(string change, string expected)
    {
        // This box is the answer whenever the target is out of the way, at 20 - 0.5 = 19.5.
        Box("Behind", new Vector3(0, 0, 20), Vector3.One);
        var holder = new GameObject("Holder");
        // Changes that take the target away start with it on the ray. The others start at x = 3,
        // where a unit box covers 2.5 to 3.5 and the ray misses it.
        var target = Box("Target", change is "moved out of the ray" or "switched off" or "object deactivated" or "destroyed"
            or "put on the ignored layer" or "made a trigger" ? new Vector3(0, 0, 5) : new Vector3(3, 0, 5), Vector3.One);
        // The holder is still at the origin, so parenting leaves the target where it is until
        // Apply moves the holder.
        if (change == "parent moved") target.Transform.SetParent(holder.Transform);
        Physics.Raycast(RayStart, RayDirection, out _);

        Apply(change, target, holder.Transform);

        var (walked, indexed) = Both(() => Of(Physics.Raycast(RayStart, RayDirection, out var hit), hit));
        Assert.Equal(expected, walked);
        Assert.Equal(walked, indexed);
    }

    [Theory]
    [InlineData("no direction", 0f, 0f, 0f, 10f, "none")]
    [InlineData("no length", 0f, 0f, 1f, 0f, "none")]
    [InlineData("length not a number", 0f, 0f, 1f, float.NaN, "none")]
    [InlineData("endless", 0f, 0f, 1f, float.PositiveInfinity, "Far at (0 0 999.5) facing (0 0 -1) after 999.5")]
    [InlineData("from inside the first box", 0f, 0f, 1f, 2000f, "Far at (0 0 999.5) facing (0 0 -1) after 999.5")]
    public void Edge_rays_answer_as_a_walk_over_every_collider(string ray, float x, float y, float z, float distance, string expected)
    {
        // This box covers -1 to 1 on each axis, so the rays start inside it. The expected answers
        // show that a box around the start is not reported.
        Box("Around the start", Vector3.Zero, new Vector3(2f));
        Box("Far", new Vector3(0, 0, 1000), Vector3.One);
        Physics.Raycast(RayStart, RayDirection, out _);

        var (walked, indexed) = Both(() => Of(Physics.Raycast(RayStart, new Vector3(x, y, z), out var hit, distance), hit));

        Assert.Equal(expected, walked);
        Assert.True(walked == indexed, ray);
    }

    [Fact]
    public void A_collider_larger_than_the_level_is_found_from_anywhere_in_it()
    {
        // The centre lies half the box's height below zero, which puts its top face at y = 0.
        var huge = Box("Huge", new Vector3(0, -5e5f, 0), new Vector3(1e6f));
        Box("Crate", new Vector3(3, 0.5f, 0), Vector3.One);
        Physics.Raycast(RayStart, RayDirection, out _);
        // After the shift the box covers x from -499,990 to 500,010, so both query points at
        // 400,000 from the middle are still over it.
        huge.Transform.Position += new Vector3(10, 0, 0);

        // The sphere at height 1 with radius 2 dips below the top face, and the ray from height 50
        // meets that face after 50.
        var (walked, indexed) = Both(() => Of(Physics.OverlapSphere(new Vector3(4e5f, 1f, -4e5f), 2f)) + " / " +
            Of(Physics.RaycastAll(new Vector3(-4e5f, 50f, 1f), -Vector3.UnitY)));

        Assert.Equal("Huge / Huge at (-400000 0 1) facing (0 1 0) after 50", walked);
        Assert.Equal(walked, indexed);
    }

    /// <summary>
    /// The names must match the InlineData above; a name without a case leaves the scene unchanged.
    /// </summary>
    private void Apply(string change, BoxCollider target, Transform holder)
    {
        switch (change)
        {
            case "moved into the ray": target.Transform.Position = new Vector3(0, 0, 5); break;
            case "moved out of the ray": target.Transform.Position = new Vector3(3, 0, 5); break;
            // The target's x goes from 3 to 0 with its parent, although its own transform is not
            // set.
            case "parent moved": holder.Position = new Vector3(-3, 0, 0); break;
            // At x = 3 a width of 6.5 reaches down to -0.25 and so across the ray; the depth of 3
            // brings the near face to 5 - 1.5 = 3.5.
            case "grown into the ray": target.Size = new Vector3(6.5f, 3f, 3f); break;
            case "switched off": target.Enabled = false; break;
            case "object deactivated": target.GameObject.SetActive(false); break;
            case "destroyed":
                EngineObject.Destroy(target.GameObject);
                host.Step();
                break;
            case "put on the ignored layer": target.GameObject.Layer = Layers.IgnoreRaycast; break;
            case "made a trigger": target.IsTrigger = true; break;
        }
    }
}
