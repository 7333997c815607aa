/*
 * Works out the velocity the player aims for on the ground, in the air, dropping and gliding, and
 * measures falls from leaving the ground to landing. OnFixedUpdate picks one of the move methods,
 * which writes targetDirection; OnLateUpdate then eases moveDirection towards it and moves the
 * body. DetectGround compares the ground contact with m_PreviouslyGrounded once per frame and
 * calls Land, which has MeasureFall send the event and deal the damage. Jump and Land belong
 * together: the first sets m_Jumping and takes away the step offset, the second undoes both.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Players.Contracts;

namespace KVAR.Players.Movement;

public partial class zt_FirstPersonController
{
    /// <summary>
    /// Falls shorter than this deal no damage, whatever their height.
    /// </summary>
    private const float ShortFallSeconds = 0.4f;
    private const float ShortFallImpact = 0.2f;
    private const int FootstepsPerSecondWalking = 2;

    private float lastGroundedHeight;
    private float footstepClock;

    /// <summary>
    /// The input is flattened, laid onto the slope, and only its X and Z are kept, so a climb costs
    /// speed: straight up a 30 degree ramp, full forward input keeps three quarters of _speed.
    /// SlopeControl comes last because it adds to the values set here.
    /// </summary>
    private void SurfaceMove()
    {
        var wanted = Transform.Forward * m_Input.Y + Transform.Right * m_Input.X;
        wanted.Y = 0f;
        desiredMove = Mathx.ProjectOnPlane(wanted, GroundNormal());
        targetDirection.X = desiredMove.X * _speed;
        targetDirection.Z = desiredMove.Z * _speed;
        SlopeControl();
    }

    private Vector3 GroundNormal() => GroundHit() is { } hit ? hit.Normal : Vector3.UnitY;

    /// <summary>
    /// Height of the ground the player touches (the edge, while rolling off a ledge), else of his feet; falls are
    /// measured between such heights so the rounded bottom of the body does not shorten them.
    /// </summary>
    private float GroundHeight() => GroundHit() is { } hit ? hit.Point.Y : Transform.Position.Y;

    /// <summary>
    /// Casts a sphere as wide as the body from its middle down half its height, so ground up to one
    /// radius below the feet still counts. A hit on the player's own colliders counts as none;
    /// callers then fall back to a straight up normal or the height of the feet.
    /// </summary>
    private RaycastHit? GroundHit()
    {
        if (characterController == null) return null;
        var center = Transform.Position + characterController.Center;
        float reach = characterController.Height * 0.5f;
        return Physics.SphereCast(center, characterController.Radius, -Vector3.UnitY, out var hit, reach) && !hit.Collider!.Transform.IsChildOf(Transform)
            ? hit
            : null;
    }

    /// <summary>On ground steeper than the controller may stand on, the player slides down it.</summary>
    private void SlopeControl()
    {
        if (characterController == null) return;
        var normal = GroundNormal();
        if (Mathx.Angle(normal, Vector3.UnitY) <= characterController.SlopeLimit) return;
        // The horizontal part of the normal points downhill and grows with the slope: at 60
        // degrees it is about 0.87, which adds 2.6 to the speed with a slopeFriction of 3.
        targetDirection.X += normal.X * slopeFriction;
        targetDirection.Z += normal.Z * slopeFriction;
    }

    /// <summary>In the air: no backwards control, strafing at <see cref="AirControlMultiplier"/>, the jump's momentum fading.</summary>
    private void AirMove(float deltaTime)
    {
        // Momentum is in units of input, not speed, because it is multiplied by _speed below.
        // Right after a forward jump on flat ground with forward still held, 1 + 2 gives three
        // times _speed, times the air control of 0.8.
        desiredMove = Transform.Forward * Mathx.Clamp01(m_Input.Y) + Transform.Right * m_Input.X + momentum;
        desiredMove.Y = 0f;
        targetDirection.Y += Physics.Gravity.Y * m_GravityMultiplier * deltaTime;
        targetDirection.X = desiredMove.X * _speed * AirControlMultiplier;
        targetDirection.Z = desiredMove.Z * _speed * AirControlMultiplier;
        momentum += (Vector3.Zero - momentum) * Mathx.Clamp01(momentunDecaySpeed * deltaTime);
    }

    private void Jump()
    {
        momentum = desiredMove * jumpMomentumBooster;
        // A waiting platform push replaces jumpSpeed instead of adding to it, and is used up here
        // so the next jump is an ordinary one.
        float speed = platformJumpForce > 0f ? platformJumpForce : jumpSpeed;
        JumpInmune |= platformJumpForce > 0f;
        platformJumpForce = 0f;
        // Both are set so the jump starts at full speed instead of being eased in; this also
        // replaces the downward speed OnFixedUpdate has just written.
        moveDirection.Y = targetDirection.Y = speed;
        mouseLook.SetTiltAngle(0f);
        if (Crounching) SetCrouch(false);
        State = PlayerState.Jumping;
        m_Jump = false;
        m_Jumping = true;
        lastJumpTime = Time.ElapsedTime;
        HigherPointOnJump = Transform.Position.Y;
        isFalling = true;
        fallingTime = Time.ElapsedTime;
        if (characterController == null) return;
        characterController.StepOffset = 0f;
        characterController.Move(moveDirection * Time.DeltaTime);
    }

    /// <summary>
    /// Only a request, carried out by the next fixed step on the ground. It skips the rate, crouch
    /// and ladder checks that ActionInput makes for the key.
    /// </summary>
    public override void DoJump() => m_Jump = true;

    /// <summary>A push upwards (a jump pad); its landing deals no fall damage.</summary>
    public override void PlatformJump(float force) => platformJumpForce = force;

    public override void DoDrop() => State = PlayerState.Dropping;

    public override void DoGliding() => State = PlayerState.Gliding;

    private void DropStep()
    {
        // The fall speed is constant, with no gravity added up, and forward input steers without
        // using _speed.
        targetDirection = Transform.Forward * dropControlSpeed * Mathx.Clamp01(m_Input.Y) + new Vector3(0f, -dropTiltSpeedRange.Y, 0f);
        momentum = Vector3.Zero;
    }

    private void GlideStep(float deltaTime)
    {
        // Gravity builds up only to a tenth of the lower drop speed: with 20 the glide sinks at 2
        // at most. Forward speed is WalkSpeed whatever the input.
        targetDirection.Y = MathF.Max(targetDirection.Y + Physics.Gravity.Y * deltaTime, -dropTiltSpeedRange.X * 0.1f);
        targetDirection.X = Transform.Forward.X * WalkSpeed;
        targetDirection.Z = Transform.Forward.Z * WalkSpeed;
    }

    /// <summary>Leaving the ground starts a fall; touching it again lands. Once per frame.</summary>
    private void DetectGround()
    {
        bool grounded = isGrounded;
        float height = Transform.Position.Y;
        if (grounded)
        {
            hasTouchGround = true;
            lastGroundedHeight = GroundHeight();
        }
        if (!m_PreviouslyGrounded && grounded) Land();
        else if (m_PreviouslyGrounded && !grounded && !m_Jumping)
        {
            isFalling = true;
            // The height of the last grounded frame is used because the body may already have
            // dropped by the time the lost contact is seen.
            PostGroundVerticalPos = lastGroundedHeight;
            HigherPointOnJump = float.NegativeInfinity;
            fallingTime = Time.ElapsedTime;
        }
        if (!grounded)
        {
            if (m_Jumping) HigherPointOnJump = MathF.Max(HigherPointOnJump, height);
            JumpDirection = MathF.Sign(Velocity.Y);
        }
        m_PreviouslyGrounded = grounded;
        CheckHeadRoom();
    }

    private void Land()
    {
        if (!isClimbing)
        {
            // The flag swallows one landing whole: neither event nor damage.
            if (overrideNextLandEvent) overrideNextLandEvent = false;
            else if (isFalling) MeasureFall();
            isFalling = false;
        }
        JumpDirection = 0f;
        targetDirection.Y = 0f;
        m_Jumping = false;
        if (characterController != null) characterController.StepOffset = defaultStepOffset;
        if (State != PlayerState.Crouching) State = PlayerState.Idle;
    }

    private void MeasureFall()
    {
        // A jump is measured from its highest point, a fall off an edge from the ground that was
        // left. Land must therefore clear m_Jumping only after this call.
        float distance = m_Jumping ? HigherPointOnJump - Transform.Position.Y : MathF.Abs(PostGroundVerticalPos - GroundHeight());
        zt_EventHandler.DispatchPlayerLandEvent(distance);
        if (!FallDamage || !hasTouchGround) return;
        // The first landing that gets this far is free of damage. A player who starts in the air
        // has no last ground height yet, so his first distance would be measured from 0.
        if (!haslanding)
        {
            haslanding = true;
            return;
        }
        if (JumpInmune)
        {
            JumpInmune = false;
            return;
        }
        if (Time.ElapsedTime - fallingTime < ShortFallSeconds)
        {
            zt_EventHandler.DispatchPlayerLandEvent(ShortFallImpact);
            return;
        }
        // DeathFallDistance is the fall that costs 100: with 15, a fall just over the safe 3 m
        // costs 20.
        if (distance > SafeFallDistance) playerReferences?.playerHealthManager?.DoFallDamage(FallDamageFor(distance));
        fallingTime = Time.ElapsedTime;
    }

    // Heights come out a hair off whole metres; a millimetre of slack keeps 9 m at 60 rather than 59.
    private int FallDamageFor(float distance) => (int)MathF.Floor(100f * (distance + 0.001f) / DeathFallDistance);

    public override void PlayFootStepSound()
    {
        var clip = footstep?.GetGroupFor(GroundTag())?.GetRandomClip();
        if (clip == null || GetComponent<AudioSource>() is not { } source) return;
        var sound = AudioClip.Load(clip);
        if (sound == null) return;
        source.Pitch = footstep!.pitchRange.X + Random.Shared.NextSingle() * (footstep.pitchRange.Y - footstep.pitchRange.X);
        source.PlayOneShot(sound);
    }

    private string GroundTag()
    {
        if (characterController == null) return string.Empty;
        return Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, characterController.Height) ? hit.Collider!.GameObject.Tag : string.Empty;
    }

    private void TickFootsteps(float deltaTime)
    {
        if (!isGrounded || VelocityMagnitude < MovingThreshold || State is PlayerState.Sliding or PlayerState.Stealth) return;
        // The clock counts in steps and runs with the real speed: at WalkSpeed 4.5 it gives 2
        // steps a second, at 8 about 3.6.
        footstepClock += deltaTime * FootstepsPerSecondWalking * VelocityMagnitude / WalkSpeed;
        if (footstepClock < 1f) return;
        footstepClock = 0f;
        PlayFootStepSound();
    }
}
