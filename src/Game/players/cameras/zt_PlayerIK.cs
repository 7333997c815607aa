using System.Numerics;
using Engine;
using KVAR.Players.Body;
using KVAR.Players.Contracts;

namespace KVAR.Players.Cameras;

/// <summary>
/// Turns the figure's head towards a look target after the body's pose, within a comfortable angle, and lets a
/// custom handler take the left arm: the upper arm then points at the handler.
/// </summary>
public class zt_PlayerIK : zt_PlayerIKBase
{
    public const float MaxHeadDegrees = 70f;

    public zt_HumanoidAnimator? Animator;

    private Transform? head;
    private Transform? leftArm;

    public override Transform? HeadLookTarget { get; set; }

    public override void Init()
    {
        head = Animator?.GetBoneTransform(HumanBone.Head);
        leftArm = Animator?.GetBoneTransform(HumanBone.LeftUpperArm);
    }

    public override void OnLateUpdate()
    {
        if (head == null) Init();
        if (head != null && HeadLookTarget != null) LookAt(head, HeadLookTarget.Position, head.Parent?.Forward ?? Transform.Forward, MaxHeadDegrees);
        if (ControlArmsWithIK && leftArm != null && CustomArmsIKHandler != null) PointDown(leftArm, CustomArmsIKHandler.Position);
    }

    /// <summary>Faces the bone towards the point, no further than the limit from the rest direction.</summary>
    private static void LookAt(Transform bone, Vector3 point, Vector3 rest, float limit)
    {
        var toward = point - bone.Position;
        if (toward.LengthSquared() < 1e-6f) return;
        float angle = Mathx.Angle(rest, toward);
        var direction = angle <= limit ? toward : Vector3.Transform(rest, Mathx.RotateTowards(Quaternion.Identity, Mathx.FromToRotation(rest, toward), limit));
        bone.Rotation = Mathx.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>The arm's bones hang along their down axis, so the arm points by turning its down axis to the point.</summary>
    private static void PointDown(Transform bone, Vector3 point)
    {
        var toward = point - bone.Position;
        if (toward.LengthSquared() < 1e-6f) return;
        bone.Rotation = Mathx.FromToRotation(-Vector3.UnitY, Vector3.Normalize(toward));
    }
}
