using System.Numerics;
using Engine;
using KVAR.Players.Contracts;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Models;

namespace KVAR.Players.Body;

public partial class zt_PlayerAnimations
{
    private const float UpperArmMetres = 0.3f;
    private const float LowerArmMetres = 0.27f;
    private const float HoldFadeSeconds = 0.3f;
    private const float AimFadeSeconds = 0.18f;
    /// <summary>How far down the weapon points at the ready.</summary>
    private const float ReadyDegrees = 30f;

    private Transform? foreGrip;

    /// <summary>Whether the figure holds a weapon, and so carries it before him.</summary>
    public bool HoldsWeapon { get; private set; }

    /// <summary>How much the arms carry the weapon (0: they move with the body, 1: they hold it).</summary>
    public float HoldWeight { get; private set; }

    /// <summary>How far the held weapon is raised along the look (0: at the ready, 1: aimed).</summary>
    public float AimWeight { get; private set; }

    // In the hand the weapon's muzzle (+z) runs along the fingers (the hand's -y), its top to the back of the hand.
    public override void SetNetworkGun(GunType weaponType, GameObject? networkGun)
    {
        var hand = Animator?.GetBoneTransform(HumanBone.RightHand);
        HoldsWeapon = networkGun != null && hand != null;
        foreGrip = HoldsWeapon ? networkGun!.Transform.Find(zt_WeaponPrefabs.ForeGripPath) : null;
        if (networkGun == null || hand == null) return;
        networkGun.Transform.SetParent(hand, worldPositionStays: false);
        networkGun.Transform.LocalPosition = new Vector3(0, -0.08f, 0.02f);
        networkGun.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
    }

    private void UpdateHold(FigureState wanted, float deltaTime)
    {
        bool holding = HoldsWeapon && wanted != FigureState.Climb;
        bool aiming = holding && FPState is PlayerFPState.Aiming or PlayerFPState.FireAiming or PlayerFPState.Firing;
        HoldWeight = Mathx.MoveTowards(HoldWeight, holding ? 1f : 0f, deltaTime / HoldFadeSeconds);
        AimWeight = Mathx.MoveTowards(AimWeight, aiming ? 1f : 0f, deltaTime / AimFadeSeconds);
    }

    // The right hand brings the weapon before the chest, pointing down at the ready and along the look when aimed,
    // and the left reaches for its fore-end; both blend over the body's own swing by the hold's weight.
    private void HoldWeapon()
    {
        if (HoldWeight <= 0f) return;
        var body = Animator!.Transform;
        var neck = Animator.GetBoneTransform(HumanBone.Neck);
        if (neck == null) return;
        float pitch = Math.Clamp(Animator.GetFloat(PitchParameter), -70f, 70f);
        var aim = body.Rotation * Mathx.Euler(Mathx.Lerp(ReadyDegrees, pitch, AimWeight), 0f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, aim);
        var up = Vector3.Transform(Vector3.UnitY, aim);
        var right = body.Right;
        var ready = neck.Position + right * 0.12f - body.Up * 0.32f + body.Forward * 0.22f;
        var raised = neck.Position + right * 0.1f + Vector3.Transform(new Vector3(0f, -0.12f, 0.12f), aim);
        var wrist = Vector3.Lerp(ready, raised, AimWeight);
        Reach(HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, wrist, right - body.Up, Mathx.LookRotation(up, -forward));
        if (foreGrip == null) return;
        var fingers = Vector3.Normalize(right * 0.6f + up * 0.8f);
        Reach(HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, foreGrip.Position - fingers * 0.06f, -right - body.Up,
            Mathx.LookRotation(forward, -fingers));
    }

    private void Reach(HumanBone upperBone, HumanBone lowerBone, HumanBone handBone, Vector3 wrist, Vector3 elbowPole, Quaternion handRotation)
    {
        var upper = Animator!.GetBoneTransform(upperBone);
        var lower = Animator.GetBoneTransform(lowerBone);
        var hand = Animator.GetBoneTransform(handBone);
        if (upper == null || lower == null || hand == null) return;
        var (upperRotation, lowerRotation) = ArmReach.Solve(upper.Position, UpperArmMetres, LowerArmMetres, wrist, elbowPole);
        upper.Rotation = Quaternion.Slerp(upper.Rotation, upperRotation, HoldWeight);
        lower.Rotation = Quaternion.Slerp(lower.Rotation, lowerRotation, HoldWeight);
        hand.Rotation = Quaternion.Slerp(hand.Rotation, handRotation, HoldWeight);
    }
}
