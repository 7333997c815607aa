/*
 * Builds a small skeleton of body, neck and head, gives the body the IK component and a head bone,
 * and measures where the head points after stepping the host. xUnit makes a new instance for each
 * case, so the constructor gives each one a fresh scene and Dispose takes it down. A look target
 * is assigned only in the first test; the second leaves it unset and expects the pose to survive.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;
using KVAR.Core.Update;
using KVAR.Players.Body;
using KVAR.Players.Cameras;

namespace Game.Tests.player;

/// <summary>The head turns to its look target after the pose, but never further than a person can turn it.</summary>
public class PlayerIKTests : IDisposable
{
    private readonly CoreTestContext context = new();
    private readonly Transform head;
    private readonly Transform target;
    private readonly zt_PlayerIK ik;

    public PlayerIKTests()
    {
        new GameObject("Update manager").AddComponent<zt_UpdateManager>();
        var body = new GameObject("Body");
        var animator = body.AddComponent<zt_HumanoidAnimator>();
        var neck = new GameObject("Neck").Transform;
        neck.SetParent(body.Transform, worldPositionStays: false);
        neck.LocalPosition = new Vector3(0, 1.5f, 0);
        head = new GameObject("Head").Transform;
        head.SetParent(neck, worldPositionStays: false);
        head.LocalPosition = new Vector3(0, 0.15f, 0);
        animator.SetBone(HumanBone.Head, head);
        ik = body.AddComponent<zt_PlayerIK>();
        ik.Animator = animator;
        ik.Init();
        target = new GameObject("Target").Transform;
    }

    public void Dispose() => context.Dispose();

    [Theory]
    [InlineData(3f, 0f, 45f)]
    [InlineData(-3f, 3f, 45f)]
    [InlineData(0f, -5f, zt_PlayerIK.MaxHeadDegrees)]
    public void The_head_faces_the_target_up_to_its_limit(float x, float z, float expectedDegrees)
    {
        // A z of 0 is replaced by 3, so the first row puts the target at (3, 0, 3) from the head:
        // 45 degrees. The last row is straight behind, 180 degrees away, and must stop at the
        // limit.
        target.Position = head.Position + new Vector3(x, 0f, z == 0f ? 3f : z);
        ik.HeadLookTarget = target;
        context.Host.Step();
        Assert.Equal(expectedDegrees, Mathx.Angle(Vector3.UnitZ, head.Forward), 0);
        // At the limit the head cannot point at its target, so the direct comparison is made only
        // for angles below it.
        if (expectedDegrees < zt_PlayerIK.MaxHeadDegrees) Assert.True(Mathx.Angle(head.Forward, target.Position - head.Position) < 0.5f);
    }

    [Fact]
    public void Without_a_target_the_pose_is_left_alone()
    {
        head.LocalRotation = Mathx.Euler(10f, 0f, 0f);
        context.Host.StepFrames(3);
        Assert.Equal(10f, head.LocalEulerAngles.X, 1);
    }
}
