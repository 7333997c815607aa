using System.Numerics;
using Engine;
using KVAR.Players.Contracts;
using KVAR.Weapons.Contracts;

namespace KVAR.Players.Body;

/// <summary>
/// Procedural animation of the figure: a blend of whole-body motions (idle, walk, run, crouch, jump, fall, climb)
/// whose weights fade from one to the next as the body's state changes, legs swinging with the distance walked;
/// over it, a weapon in hand held at the ready and raised along the look while aiming, each with a weight that
/// fades in and out. The spine and head follow the look's pitch and a hit makes the body flinch.
/// </summary>
public partial class zt_PlayerAnimations : zt_PlayerAnimationsBase
{
    public const string PitchParameter = "Pitch";

    private const float WalkStrideMetres = 1.5f;
    private const float RunStrideMetres = 2.3f;
    private const float CrouchStrideMetres = 1f;
    /// <summary>How quickly a flinch comes and goes: it peaks 1/rate seconds after the hit.</summary>
    private const float FlinchRate = 12f;

    private readonly FigureBlend blend = new();
    private readonly FigurePose pose = new();
    private readonly FigurePose motion = new();
    private Vector3 lastPosition;
    private float phase;
    private float flinch;
    private float flinchSpeed;
    private float hipsHeight;
    private bool started;

    /// <summary>The distance-driven swing, in radians; one stride is 2π.</summary>
    public float Phase => phase;

    /// <summary>The weights of the whole-body motions in the pose.</summary>
    public FigureBlend Blend => blend;

    public override void PlayFireAnimation(GunType gunType) => Flinch(0.3f);

    public override void OnGetHit() => Flinch(1f);

    public override void BlockWeapons(int blockType) { }

    public override void OnUpdate() => UpdateAnimatorParameters();

    public override void UpdateAnimatorParameters()
    {
        if (Animator == null) return;
        float deltaTime = Time.DeltaTime;
        MeasureVelocity(deltaTime);
        float speed = new Vector2(LocalVelocity.X, LocalVelocity.Z).Length();
        var wanted = WantedState(speed);
        blend.Update(wanted, deltaTime);
        phase = (phase + deltaTime * speed / StrideMetres() * MathF.Tau) % (MathF.Tau * 1000f);
        SettleFlinch(deltaTime);
        UpdateHold(wanted, deltaTime);
        Compose(speed);
        pose.ApplyTo(Animator, hipsHeight);
        HoldWeapon();
    }

    private FigureState WantedState(float speed)
    {
        if (BodyState == PlayerState.Climbing) return FigureState.Climb;
        if (!IsGrounded) return Velocity.Y > 0.3f ? FigureState.Jump : FigureState.Fall;
        if (BodyState is PlayerState.Crouching or PlayerState.Sliding) return FigureState.Crouch;
        if (speed < 0.3f) return FigureState.Idle;
        return BodyState == PlayerState.Running || speed > 6f ? FigureState.Run : FigureState.Walk;
    }

    private float StrideMetres() =>
        WalkStrideMetres + (RunStrideMetres - WalkStrideMetres) * blend[FigureState.Run] + (CrouchStrideMetres - WalkStrideMetres) * blend[FigureState.Crouch];

    // How wide the legs swing in a motion at this speed, against the speed the motion is made for.
    private static float StrideAt(FigureState state, float speed) => state switch
    {
        FigureState.Walk => Math.Clamp(speed / 4.5f, 0.4f, 1.2f),
        FigureState.Run => Math.Clamp(speed / 8f, 0.6f, 1.1f),
        FigureState.Crouch => Math.Clamp(speed / 2f, 0f, 1.2f),
        _ => 0f,
    };

    private void Compose(float speed)
    {
        pose.Clear();
        foreach (var state in Enum.GetValues<FigureState>())
        {
            float weight = blend[state];
            if (weight <= 0f) continue;
            FigurePoses.Fill(motion, state, phase, Time.ElapsedTime, StrideAt(state, speed));
            pose.Add(motion, weight);
        }
        float pitch = Math.Clamp(Animator!.GetFloat(PitchParameter), -80f, 80f);
        pose[HumanBone.Spine] += new Vector3(pitch * 0.2f - flinch * 15f, 0, 0);
        // Aiming turns the chest towards the weapon's side, bringing the left shoulder forward to its fore-end.
        pose[HumanBone.Chest] += new Vector3(pitch * 0.2f, 20f * AimWeight * HoldWeight, 0);
        pose[HumanBone.Neck] += new Vector3(pitch * 0.2f, 0, 0);
        pose[HumanBone.Head] += new Vector3(pitch * 0.4f, 0, 0);
    }

    // A hit kicks the flinch's speed, never its depth, so the body bends back and recovers without a jump; the
    // spring is critically damped, in small steps so a long frame cannot make it swing.
    private void Flinch(float depth) => flinchSpeed = MathF.Min(flinchSpeed + depth * FlinchRate * MathF.E, FlinchRate * MathF.E);

    private void SettleFlinch(float deltaTime)
    {
        for (float left = deltaTime; left > 0f; left -= 1f / 120f)
        {
            float step = MathF.Min(left, 1f / 120f);
            flinchSpeed += (-FlinchRate * FlinchRate * flinch - 2f * FlinchRate * flinchSpeed) * step;
            flinch += flinchSpeed * step;
        }
    }

    private void MeasureVelocity(float deltaTime)
    {
        var position = Transform.Position;
        if (!started || deltaTime <= 0f)
        {
            if (!started) hipsHeight = Animator!.GetBoneTransform(HumanBone.Hips)?.LocalPosition.Y ?? 0.95f;
            started = true;
            lastPosition = position;
            return;
        }
        var measured = (position - lastPosition) / deltaTime;
        lastPosition = position;
        Velocity = Vector3.Lerp(Velocity, measured, Mathx.Clamp01(10f * deltaTime));
        LocalVelocity = Transform.InverseTransformDirection(Velocity);
    }
}
