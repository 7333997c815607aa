using System.Numerics;
using Engine;
using KVAR.Players.Contracts;
using KVAR.Weapons.Contracts;

namespace KVAR.Players.Body;

/// <summary>
/// Procedural animation of the figure: legs and arms swing with the distance walked (wider when running),
/// the body sinks and bends when crouching, tucks the legs in the air, reaches up a ladder, leans the head and
/// spine with the look pitch, and flinches on a hit. Bones ease towards their pose.
/// </summary>
public class zt_PlayerAnimations : zt_PlayerAnimationsBase
{
    public const string PitchParameter = "Pitch";

    private const float StrideMetres = 1.5f;
    private const float EaseRate = 12f;
    private const float FlinchSeconds = 0.25f;

    private Vector3 lastPosition;
    private float phase;
    private float flinch;
    private float hipsHeight;
    private bool started;

    /// <summary>The distance-driven swing, in radians; one stride is 2π.</summary>
    public float Phase => phase;

    /// <summary>Whether the figure holds a weapon, and so raises it before him.</summary>
    public bool HoldsWeapon { get; private set; }

    // In the hand the weapon's muzzle (+z) runs along the fingers (the hand's -y), its top to the back of the hand.
    public override void SetNetworkGun(GunType weaponType, GameObject? networkGun)
    {
        var hand = Animator?.GetBoneTransform(HumanBone.RightHand);
        HoldsWeapon = networkGun != null && hand != null;
        if (networkGun == null || hand == null) return;
        networkGun.Transform.SetParent(hand, worldPositionStays: false);
        networkGun.Transform.LocalPosition = new Vector3(0, -0.08f, 0.02f);
        networkGun.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
    }

    public override void PlayFireAnimation(GunType gunType) => flinch = MathF.Max(flinch, FlinchSeconds * 0.3f);

    public override void OnGetHit() => flinch = FlinchSeconds;

    public override void BlockWeapons(int blockType) { }

    public override void OnUpdate() => UpdateAnimatorParameters();

    public override void UpdateAnimatorParameters()
    {
        if (Animator == null) return;
        float deltaTime = Time.DeltaTime;
        MeasureVelocity(deltaTime);
        float speed = new Vector2(LocalVelocity.X, LocalVelocity.Z).Length();
        phase = (phase + deltaTime * speed / StrideMetres * MathF.Tau) % (MathF.Tau * 1000f);
        flinch = MathF.Max(0f, flinch - deltaTime);
        Pose(Mathx.Clamp01(EaseRate * deltaTime), speed);
    }

    private void MeasureVelocity(float deltaTime)
    {
        var position = Transform.Position;
        if (!started || deltaTime <= 0f)
        {
            started = true;
            lastPosition = position;
            hipsHeight = Animator!.GetBoneTransform(HumanBone.Hips)?.LocalPosition.Y ?? 0.95f;
            return;
        }
        var measured = (position - lastPosition) / deltaTime;
        lastPosition = position;
        Velocity = Vector3.Lerp(Velocity, measured, Mathx.Clamp01(10f * deltaTime));
        LocalVelocity = Transform.InverseTransformDirection(Velocity);
    }

    private void Pose(float ease, float speed)
    {
        float swing = MathF.Sin(phase);
        float amplitude = SwingDegrees(speed);
        float pitch = Animator!.GetFloat(PitchParameter);
        var legs = LegPose(swing, amplitude);
        Turn(HumanBone.LeftUpperLeg, legs.LeftThigh, ease);
        Turn(HumanBone.RightUpperLeg, legs.RightThigh, ease);
        Turn(HumanBone.LeftLowerLeg, legs.LeftKnee, ease);
        Turn(HumanBone.RightLowerLeg, legs.RightKnee, ease);
        var arms = ArmPose(swing, amplitude, pitch);
        Turn(HumanBone.LeftUpperArm, arms.Left, ease);
        Turn(HumanBone.RightUpperArm, arms.Right, ease);
        Turn(HumanBone.LeftLowerArm, arms.LeftElbow, ease);
        Turn(HumanBone.RightLowerArm, arms.RightElbow, ease);
        float lean = (BodyState == PlayerState.Crouching ? 18f : BodyState == PlayerState.Running ? 10f : 0f) - flinch / FlinchSeconds * 15f;
        Turn(HumanBone.Spine, lean + pitch * 0.2f, ease);
        Turn(HumanBone.Chest, pitch * 0.2f, ease);
        Turn(HumanBone.Neck, pitch * 0.2f, ease);
        Turn(HumanBone.Head, pitch * 0.4f, ease);
        SetHips(speed, swing, ease);
    }

    private float SwingDegrees(float speed)
    {
        if (speed < 0.2f || !IsGrounded && BodyState != PlayerState.Climbing) return 0f;
        return BodyState switch
        {
            PlayerState.Running => 42f,
            PlayerState.Crouching => 18f,
            PlayerState.Stealth => 14f,
            _ => 28f,
        };
    }

    private (float LeftThigh, float RightThigh, float LeftKnee, float RightKnee) LegPose(float swing, float amplitude)
    {
        if (BodyState == PlayerState.Crouching) return (-55f - swing * amplitude, -55f + swing * amplitude, 85f, 85f);
        if (!IsGrounded && BodyState != PlayerState.Climbing) return (-35f, -20f, 50f, 35f);
        if (BodyState == PlayerState.Climbing) return (-40f - swing * 25f, -40f + swing * 25f, 60f, 60f);
        float knee = amplitude * 1.1f;
        return (-swing * amplitude, swing * amplitude, MathF.Max(0f, swing) * knee, MathF.Max(0f, -swing) * knee);
    }

    // Holding a weapon, the right arm points it where the player looks and the left reaches for its fore end.
    private (float Left, float Right, float LeftElbow, float RightElbow) ArmPose(float swing, float amplitude, float pitch)
    {
        if (BodyState == PlayerState.Climbing) return (-150f + swing * 20f, -150f - swing * 20f, -20f, -20f);
        if (HoldsWeapon) return (-50f + pitch, -70f + pitch, -50f, -20f);
        if (!IsGrounded) return (-40f, -40f, -20f, -20f);
        return (swing * amplitude * 0.8f, -swing * amplitude * 0.8f, -20f, -20f);
    }

    private void SetHips(float speed, float swing, float ease)
    {
        var hips = Animator!.GetBoneTransform(HumanBone.Hips);
        if (hips == null) return;
        float sink = BodyState == PlayerState.Crouching ? 0.32f : 0f;
        float bob = speed > 0.2f && IsGrounded ? MathF.Abs(swing) * 0.035f : 0f;
        var wanted = hips.LocalPosition with { Y = hipsHeight - sink + bob };
        hips.LocalPosition = Vector3.Lerp(hips.LocalPosition, wanted, ease);
    }

    private void Turn(HumanBone bone, float degrees, float ease)
    {
        var transform = Animator!.GetBoneTransform(bone);
        if (transform == null) return;
        transform.LocalRotation = Quaternion.Slerp(transform.LocalRotation, Mathx.Euler(degrees, 0f, 0f), ease);
    }
}
