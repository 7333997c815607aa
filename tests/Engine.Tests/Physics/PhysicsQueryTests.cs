/*
 * Exercises the public physics queries against real colliders: rays, sphere casts and overlaps,
 * with layer masks, triggers, buffers and distance limits. It also checks that queries see changes
 * to a collider's transform, size, enabled state and life. Each test builds its own scene under a
 * fresh host and compares the hits with distances worked out from the shapes. Queries are mostly
 * made straight after a change, with no step in between; destruction is the exception.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.PhysicsTests.PhysicsScene;

namespace Engine.Tests.PhysicsTests;

public class PhysicsQueryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Along +x: a sphere at 3, a box at 6, a capsule at 9 (their near surfaces at 2.5, 5.5 and 8.5).</summary>
    private void LineUp()
    {
        // The sphere and box have layers of their own and the capsule stays on the default one, so
        // a mask can single out any of them.
        Sphere("Sphere", new Vector3(3, 0, 0), 0.5f, layer: 8);
        Box("Box", new Vector3(6, 0, 0), Vector3.One, layer: 9);
        Capsule("Capsule", new Vector3(9, 0, 0), 0.5f, 2f);
    }

    [Theory]
    [InlineData(Physics.AllLayers, "Sphere", 2.5f)]
    [InlineData(~(1 << 8), "Box", 5.5f)]
    [InlineData(1 << Layers.Default, "Capsule", 8.5f)]
    [InlineData(1 << 20, null, 0f)]
    public void Raycast_hits_the_nearest_collider_the_mask_lets_through(int mask, string? expected, float distance)
    {
        LineUp();

        // The direction is 7 long on purpose: distances must still come out in world units, 2.5
        // and not 2.5 / 7.
        bool found = Physics.Raycast(Vector3.Zero, Vector3.UnitX * 7f, out var hit, 100f, mask);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Fact]
    public void Raycast_respects_max_distance_and_skips_colliders_it_starts_in()
    {
        LineUp();

        // Stops 0.1 short of the sphere's near surface at 2.5.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 2.4f));
        // Starts at the sphere's centre, so the sphere itself is passed over and the box is the
        // first hit.
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal("Box", hit.Collider.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_NonAlloc_keeps_the_nearest()
    {
        LineUp();

        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitX);
        var two = new RaycastHit[2];
        // Three colliders are in line but the buffer holds two, so the farthest is dropped and the
        // count is that of the entries written.
        int kept = Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, two);

        Assert.Equal(["Sphere", "Box", "Capsule"], all.Select(h => h.Collider.Name));
        Assert.Equal(2, kept);
        Assert.Equal(["Sphere", "Box"], two.Select(h => h.Collider.Name));
    }

    [Theory]
    [InlineData(QueryTriggers.Ignore, "Wall")]
    [InlineData(QueryTriggers.Collide, "Trigger")]
    public void Triggers_are_skipped_unless_asked_for(QueryTriggers triggers, string expected)
    {
        Box("Trigger", new Vector3(2, 0, 0), Vector3.One).IsTrigger = true;
        Box("Wall", new Vector3(4, 0, 0), Vector3.One);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, triggers: triggers));
        Assert.Equal(expected, hit.Collider.Name);
        // The query box spans x from 1 to 5 and so covers both objects: two results with triggers
        // included, one without.
        Assert.Equal(expected == "Trigger" ? 2 : 1, Physics.OverlapBox(new Vector3(3, 0, 0), new Vector3(2, 1, 1), Quaternion.Identity, triggers: triggers).Length);
    }

    [Fact]
    public void The_ignore_raycast_layer_is_skipped_by_default_but_not_when_named()
    {
        Box("Hidden", new Vector3(2, 0, 0), Vector3.One, layer: Layers.IgnoreRaycast);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f, LayerMask.GetMask(Layers.IgnoreRaycast)));
        // Overlap queries do find this layer without naming it; only the ray's default mask leaves
        // it out.
        Assert.Single(Physics.OverlapSphere(new Vector3(2, 0, 0), 0.1f));
    }

    /// <summary>
    /// The half extents in the world are (1, 0.5, 2), so the rays travel 5 - 1 = 4, 5 - 2 = 3 and 5
    /// - 0.5 = 4.5. The last one comes down at z = 1.9 and would miss if the long side lay along x.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> TurnedAndScaled => new()
    {
        // A 1x1x1 box scaled (4, 1, 2) and turned 90 degrees about y: 2 long along x, 4 along z.
        { new Vector3(-5, 0, 0), Vector3.UnitX, 4f, -Vector3.UnitX },
        { new Vector3(0, 0, -5), Vector3.UnitZ, 3f, -Vector3.UnitZ },
        { new Vector3(0, 5, 1.9f), -Vector3.UnitY, 4.5f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(TurnedAndScaled))]
    public void Boxes_follow_their_transform_rotation_and_scale(Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var box = Box("Box", Vector3.Zero, Vector3.One, Mathx.Euler(0, 90, 0));
        box.Transform.LocalScale = new Vector3(4, 1, 2);

        Assert.True(Physics.Raycast(origin, direction, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        // Compared with a tolerance because the rotation leaves small rounding errors.
        Assert.Equal(new Vector3(-1, -0.5f, -2), box.Bounds.Min, new Vector3Comparer());
    }

    [Fact]
    public void Changing_a_collider_s_size_centre_or_radius_takes_effect_at_once()
    {
        var box = Box("Box", new Vector3(5, 0, 0), Vector3.One);
        var sphere = Sphere("Ball", new Vector3(0, 0, 5), 0.5f);

        // Near face at 5 - 0.5 = 4.5. Size 3 brings it to 5 - 1.5 = 3.5, the centre shift of -1 to
        // 2.5, and the sphere's radius of 2 leaves 5 - 2 = 3. No step runs between change and ray,
        // so a stale shape would show.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var before));
        box.Size = new Vector3(3, 1, 1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var grown));
        box.Center = new Vector3(-1, 0, 0);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var shifted));
        sphere.Radius = 2f;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var bigger));

        Assert.Equal([4.5f, 3.5f, 2.5f, 3f], new[] { before.Distance, grown.Distance, shifted.Distance, bigger.Distance });
    }

    [Fact]
    public void A_child_collider_follows_its_parent_and_its_own_offset()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var sphere = child.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0, 0.5f, 0);

        // Centre at 10 + (0, 2 + 1, 0) with radius 0.5 * 2.
        Assert.True(Physics.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out var hit));
        // The sphere's top is at 3 + 1 = 4, which is 6 below the ray's start at 10.
        Assert.Equal(6f, hit.Distance, 3);
        // Moving only the parent must carry the child's collider away from x = 10.
        parent.Transform.Position = new Vector3(0, 0, 0);
        Assert.False(Physics.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY));
    }

    [Theory]
    [InlineData(0.45f, true)]
    [InlineData(0.55f, false)]
    public void SphereCast_grazes_a_capsule_it_passes_within_its_radius(float clearance, bool hits)
    {
        // The capsule's side is at x = 0.5; the cast sphere (radius 0.5) passes with its centre at 0.5 + 0.5 + clearance - 0.5.
        Capsule("Pole", Vector3.Zero, 0.5f, 4f);
        // Contact needs the centre to pass within 0.5 + 0.5 = 1 of the pole's axis: 0.95 grazes
        // it, 1.05 misses.
        var origin = new Vector3(0.5f + clearance, 0, -5);

        bool found = Physics.SphereCast(origin, 0.5f, Vector3.UnitZ, out var hit, 10f);

        Assert.Equal(hits, found);
        if (!hits) return;
        // At contact the centres are 1 apart in the xz plane, so Pythagoras gives the remaining z:
        // sqrt(1 - 0.9025) = 0.31, and a distance of 4.69.
        float along = MathF.Sqrt(1f - (0.5f + clearance) * (0.5f + clearance));
        Assert.Equal(5f - along, hit.Distance, 3);
        // The contact point lies on the pole's surface, 0.5 from its axis, not at the cast
        // sphere's centre.
        Assert.Equal(0.5f, new Vector2(hit.Point.X, hit.Point.Z).Length(), 3);
    }

    [Fact]
    public void SphereCast_finds_what_a_thin_ray_slips_past()
    {
        // The rail's underside is at 0.2, so a ray along y = 0 passes below it while a sphere of
        // radius 0.25 reaches it.
        Box("Rail", new Vector3(0, 0.3f, 5), new Vector3(4, 0.2f, 0.2f));

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out var hit));
        Assert.Equal("Rail", hit.Collider.Name);
    }

    [Fact]
    public void Overlap_queries_return_exactly_the_touching_colliders()
    {
        // Nearest distances from the origin are 1.4 for Near, 1.497 for Diagonal, 1.556 for Corner
        // and 1.4 for Lying, so a radius of 1.5 takes in all of these but Corner.
        Sphere("Near", new Vector3(1.9f, 0, 0), 0.5f);
        Sphere("Diagonal", new Vector3(1.2f, 1.2f, 0), 0.2f);
        Box("Corner", new Vector3(1.6f, 1.6f, 0), Vector3.One);
        Box("Far", new Vector3(5, 0, 0), Vector3.One);
        Capsule("Lying", new Vector3(0, -1.7f, 0), 0.3f, 6f, direction: 0);

        // Sorted by name, so the expected lists are alphabetical and do not rely on the order of
        // the results.
        var inSphere = Physics.OverlapSphere(Vector3.Zero, 1.5f).Select(c => c.Name).Order();
        // Turned 45 degrees about z, the query box reaches sqrt(2) along x and y but only 1 along the diagonals.
        var inTurnedBox = Physics.OverlapBox(Vector3.Zero, Vector3.One, Mathx.Euler(0, 0, 45)).Select(c => c.Name).Order();
        var buffer = new Collider[8];

        Assert.Equal(["Diagonal", "Lying", "Near"], inSphere);
        // Near and Lying come within 1.4 along an axis, inside the turned box's reach of 1.414.
        // Diagonal is 1.497 out along a diagonal, where the box reaches only 1.
        Assert.Equal(["Lying", "Near"], inTurnedBox);
        Assert.Equal(3, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1.5f, buffer));
        Assert.True(Physics.CheckCapsule(new Vector3(5, -3, 0), new Vector3(5, 3, 0), 0.1f));
        Assert.False(Physics.CheckSphere(new Vector3(0, 5, 0), 1f));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_found()
    {
        var box = Box("Box", new Vector3(3, 0, 0), Vector3.One);

        box.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX));
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX));
        box.GameObject.SetActive(true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX));
        EngineObject.Destroy(box.GameObject);
        // The host is stepped after Destroy, so the destruction has gone through before the last
        // ray is cast.
        host.Step();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX));
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// One hash for all values, because two vectors that count as equal within the tolerance
        /// must also share a hash code.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
