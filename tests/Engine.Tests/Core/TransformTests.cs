/*
 * Checks how Transform combines local poses into world poses, converts between spaces, changes
 * parents and searches the hierarchy. The constructor builds one parent and child pair with round
 * numbers, so each expected value can be worked out by hand. Tests that need another pose add
 * their own objects next to the pair. Yaw of 90 degrees turns +Z into +X and +X into -Z, which is
 * the key to most numbers here.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform parent;
    private readonly Transform child;

    public TransformTests()
    {
        parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalRotation = Mathx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child = new GameObject("Child").Transform;
        // With worldPositionStays false the local values are left alone on attaching; the child's
        // local pose is then set relative to the parent.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalRotation = Mathx.Euler(0, 90, 0);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void World_pose_combines_scale_rotation_and_translation_of_the_parents()
    {
        // Scale comes first, then rotation, then translation: (0,0,1) doubles to (0,0,2), turns to
        // (2,0,0) and moves by (1,0,0) to (3,0,0). The two yaws of 90 add up to 180.
        Approx.Equal(new Vector3(3, 0, 0), child.Position);
        Approx.SameRotation(Mathx.Euler(0, 180, 0), child.Rotation);
        Approx.Equal(new Vector3(0, 0, -1), child.Forward);
        Approx.Equal(new Vector3(-1, 0, 0), child.Right);
        Approx.Equal(new Vector3(2, 2, 2), child.LossyScale);
        Approx.Equal(new Vector3(0, 180, 0), child.EulerAngles);
    }

    [Fact]
    public void Moving_the_parent_moves_the_cached_child_pose()
    {
        // Reading the position first lets the child cache its world pose. Without this read the
        // test would pass even if moving the parent failed to invalidate that cache.
        _ = child.Position;
        parent.Position = new Vector3(0, 5, 0);
        parent.Rotation = Quaternion.Identity;
        Approx.Equal(new Vector3(0, 5, 2), child.Position);
        Approx.Equal(new Vector3(1, 0, 0), child.Forward);
    }

    [Fact]
    public void Points_directions_and_vectors_go_to_world_space_and_back()
    {
        var point = new Vector3(0.5f, -2, 3);
        Approx.Equal(point, child.InverseTransformPoint(child.TransformPoint(point)));
        // The point doubles to (1,-4,6), turns to (6,-4,-1) and moves by 1 along X, giving
        // (7,-4,-1).
        Approx.Equal(new Vector3(1 + 6, -4, -1), parent.TransformPoint(point));
        // A direction is only rotated and keeps its length, while a vector is also scaled by 2.
        // Neither takes the parent's position into account.
        Approx.Equal(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));
        Approx.Equal(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
        Approx.Equal(Vector3.UnitZ, parent.InverseTransformDirection(new Vector3(1, 0, 0)));
        Approx.Equal(Vector3.UnitZ, parent.InverseTransformVector(new Vector3(2, 0, 0)));
        Approx.Equal(child.Position, Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));
        Approx.Equal(Vector3.Zero, Vector3.Transform(child.Position, child.WorldToLocalMatrix));
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_or_the_local_one_as_asked()
    {
        var staying = new GameObject("Staying").Transform;
        staying.Position = new Vector3(5, 0, 0);
        // To stay at (5,0,0), the offset (4,0,0) from the parent is turned back to (0,0,4) and
        // halved to (0,0,2). The local scale becomes 0.5 to cancel the parent's 2.
        staying.SetParent(parent, worldPositionStays: true);
        Approx.Equal(new Vector3(5, 0, 0), staying.Position);
        Approx.Equal(new Vector3(0, 0, 2), staying.LocalPosition);
        Approx.SameRotation(Quaternion.Identity, staying.Rotation);
        Approx.Equal(new Vector3(0.5f, 0.5f, 0.5f), staying.LocalScale);
        Approx.Equal(Vector3.One, staying.LossyScale);

        var moving = new GameObject("Moving").Transform;
        moving.Position = new Vector3(5, 0, 0);
        // Here (5,0,0) is kept as the local position: doubled to (10,0,0), turned to (0,0,-10),
        // then moved by (1,0,0).
        moving.SetParent(parent, worldPositionStays: false);
        Approx.Equal(new Vector3(1, 0, -10), moving.Position);

        // Detaching without the second argument keeps the world pose.
        moving.SetParent(null);
        Approx.Equal(new Vector3(1, 0, -10), moving.Position);
        Assert.Null(moving.Parent);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_itself_or_its_descendants()
    {
        Assert.Throws<ArgumentException>(() => parent.SetParent(child));
        Assert.Throws<ArgumentException>(() => parent.SetParent(parent));
        // A refused call must leave the existing link as it was.
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void Hierarchy_queries_find_children_by_name_and_path()
    {
        var grandchild = new GameObject("Muzzle").Transform;
        grandchild.SetParent(child);
        Assert.Same(child, parent.Find("Child"));
        Assert.Same(grandchild, parent.Find("Child/Muzzle"));
        Assert.Null(parent.Find("Child/Nothing"));
        Assert.Same(parent, grandchild.Root);
        // Only direct children count, so the grandchild is not included, though a path with a
        // slash reaches it.
        Assert.Equal(1, parent.ChildCount);
        Assert.Same(child, parent.GetChild(0));
        Assert.True(grandchild.IsChildOf(parent));
    }

    [Fact]
    public void Rotate_translate_and_look_at_in_self_and_world_space()
    {
        var body = new GameObject("Body").Transform;
        body.Rotate(new Vector3(0, 90, 0));
        // Translate works in the body's own space by default, so after the yaw its +Z is world +X.
        body.Translate(Vector3.UnitZ);
        Approx.Equal(new Vector3(1, 0, 0), body.Position);
        body.Translate(Vector3.UnitZ, Space.World);
        Approx.Equal(new Vector3(1, 0, 1), body.Position);

        body.Rotate(Vector3.UnitX, 90, Space.Self);
        Approx.Equal(new Vector3(0, -1, 0), body.Forward);
        body.Rotation = Quaternion.Identity;
        // Pitch points forward straight down, and a yaw about the world's Y axis leaves it there.
        // A yaw about the body's own Y axis would have given (1,0,0) instead.
        body.Rotate(new Vector3(90, 0, 0), Space.World);
        body.Rotate(new Vector3(0, 90, 0), Space.World);
        Approx.Equal(new Vector3(0, -1, 0), body.Forward);

        // The body is still at (1,0,1), as turning did not move it, so the target lies straight
        // along +Z.
        body.LookAt(new Vector3(1, 0, 5));
        Approx.Equal(Vector3.UnitZ, body.Forward);
        body.Forward = new Vector3(-1, 0, 0);
        Approx.Equal(new Vector3(-1, 0, 0), body.Forward);
        Approx.Equal(Vector3.UnitY, body.Up);
        body.Up = Vector3.UnitX;
        Approx.Equal(Vector3.UnitX, body.Up);
    }
}
