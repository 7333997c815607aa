/*
 * Turns key presses and move input into the body state, the wanted speed, crouching and slides.
 * ActionInput runs once per frame, so presses are not missed between physics steps, and leaves a
 * jump as the m_Jump request for the next fixed step. InputAndStateStep runs in the fixed step: it
 * reads the move input, lets ChooseState settle the state and only then looks up the speed for it.
 * While State is Sliding, SlideStep takes over the presses and ChooseState is skipped until
 * EndSlide sets the next state.
 */
using System.Numerics;
using Engine;
using KVAR.Players.Contracts;
using KVAR.Players.Controls;

namespace KVAR.Players.Movement;

public partial class zt_FirstPersonController
{
    private const float MovingThreshold = 0.1f;

    /// <summary>
    /// Current speed of the slide, set to slideSpeed at its start and worn down by slideFriction
    /// each frame.
    /// </summary>
    private float slideForce;
    /// <summary>
    /// Time the last slide began, so the cooldown includes the slide itself; the start value lets
    /// the first one through.
    /// </summary>
    private float lastSlideTime = float.NegativeInfinity;
    private int headRoomCheckFrame;

    /// <summary>Jump and crouch presses, once per frame.</summary>
    private void ActionInput()
    {
        bool jumpPressed = zt_PlayerInput.Pressed(zt_PlayerInput.Jump) && Input.CursorLocked;
        if (State == PlayerState.Sliding)
        {
            SlideStep(jumpPressed);
            return;
        }
        // There is no ground check here: a press in the air, once JumpMinRate has passed since the
        // last jump, stays pending and jumps on landing.
        if (jumpPressed && Time.ElapsedTime - lastJumpTime > JumpMinRate && !Crounching && !isClimbing) m_Jump = true;
        if (jumpPressed && isClimbing) JumpOffLadder();
        if (m_Jumping || (isClimbing && m_Jump)) return;
        CrouchInput();
    }

    private void CrouchInput()
    {
        if (forcedCrouch || !Input.CursorLocked) return;
        // In hold mode the key is the answer; in toggle mode a press flips the present state, so
        // crouching and a press give standing.
        bool wanted = KeepToCrouch ? zt_PlayerInput.Held(zt_PlayerInput.Crouch) : Crounching ^ zt_PlayerInput.Pressed(zt_PlayerInput.Crouch);
        if (wanted == Crounching) return;
        if (wanted && State == PlayerState.Running && canSlide && Time.ElapsedTime - lastSlideTime > slideCoolDown)
        {
            DoSlide();
            return;
        }
        SetCrouch(wanted);
    }

    /// <summary>The input and the body state give the speed the player wants; one physics step.</summary>
    private float InputAndStateStep()
    {
        if (!isControlable)
        {
            m_Input = Vector2.Zero;
            return 0f;
        }
        m_Input = State == PlayerState.Sliding ? new Vector2(0f, 1f) : zt_PlayerInput.Move();
        // Dropping and gliding bring their own speeds, but m_Input has been read by now because
        // DropStep steers with it.
        if (State is PlayerState.Dropping or PlayerState.Gliding) return 0f;
        if (State is not (PlayerState.Climbing or PlayerState.Sliding)) ChooseState();
        float speed = SpeedForState();
        // Only longer input is shortened: a diagonal (1, 1) becomes about (0.71, 0.71), while a
        // half-pushed stick keeps its 0.5.
        if (m_Input.LengthSquared() > 1f) m_Input = Vector2.Normalize(m_Input);
        UpdateRunFov();
        return speed;
    }

    private void ChooseState()
    {
        bool grounded = isGrounded;
        if (m_Input.LengthSquared() > 0f && !Crounching)
        {
            // The state follows the real velocity, so a player pushing against a wall stays idle.
            // Idle still gets WalkSpeed from SpeedForState, which lets him start moving.
            if (VelocityMagnitude > MovingThreshold) State = MovingState(grounded);
            else if (State != PlayerState.Jumping) State = PlayerState.Idle;
            return;
        }
        if (grounded && State is not (PlayerState.Crouching or PlayerState.Jumping)) State = PlayerState.Idle;
    }

    private PlayerState MovingState(bool grounded)
    {
        if (State == PlayerState.Jumping && !grounded) return State;
        // Speed along the facing direction, so running needs forward movement; pure strafing or
        // backing up walks even with the run key held.
        float forward = Vector3.Dot(Velocity, Transform.Forward);
        if (forward > MovingThreshold && zt_PlayerInput.Held(zt_PlayerInput.Run))
        {
            return runToAimBehave switch
            {
                PlayerRunToAimBehave.StopRunning when isAiming => PlayerState.Walking,
                _ => PlayerState.Running,
            };
        }
        if (canStealthMode && zt_PlayerInput.Held(zt_PlayerInput.Stealth) && VelocityMagnitude > MovingThreshold) return PlayerState.Stealth;
        return PlayerState.Walking;
    }

    private float SpeedForState()
    {
        if (Crounching) return State == PlayerState.Crouching ? crouchSpeed : runSpeed + (State == PlayerState.Sliding ? 1f : 0f);
        if (State == PlayerState.Sliding) return slideForce;
        return State switch
        {
            PlayerState.Running when isGrounded => runSpeed,
            PlayerState.Stealth => stealthSpeed,
            _ => WalkSpeed,
        };
    }

    private void UpdateRunFov()
    {
        // Reached only from the normal path of InputAndStateStep, so RunFov holds its last value
        // while input is frozen or the player drops or glides.
        if (!RunFovEffect) return;
        float target = State == PlayerState.Running && isGrounded ? runFOVAmount : 0f;
        RunFov += (target - RunFov) * Mathx.Clamp01(6f * Time.DeltaTime);
    }

    private void SetCrouch(bool crouch)
    {
        Crounching = crouch;
        if (crouch) State = PlayerState.Crouching;
        else if (State == PlayerState.Crouching) State = PlayerState.Idle;
        if (characterController == null) return;
        float height = crouch ? crouchHeight : defaultHeight;
        // Negative when standing up. From 2 to 1.4 the drop is 0.6: the centre sinks by 0.3, which
        // keeps the feet in place, and the camera by the full 0.6. Repeating the same crouch gives
        // 0 and moves nothing.
        float drop = characterController.Height - height;
        characterController.Height = height;
        characterController.Center -= new Vector3(0f, drop * 0.5f, 0f);
        if (CameraRoot != null) CameraRoot.LocalPosition -= new Vector3(0f, drop, 0f);
    }

    /// <summary>Stand up when crouching was forced by a low ceiling and there is room again; every tenth frame.</summary>
    private void CheckHeadRoom()
    {
        if (!forcedCrouch || ++headRoomCheckFrame % 10 != 0 || characterController == null) return;
        var feet = Transform.Position + characterController.Center - new Vector3(0f, characterController.Height * 0.5f, 0f);
        float radius = characterController.Radius;
        var top = feet + new Vector3(0f, defaultHeight - radius, 0f);
        // Tests the space between the crouched and the standing head. The radius is cut by a tenth
        // so that a wall at the player's side is not taken for a ceiling.
        if (Physics.CheckCapsule(feet + new Vector3(0f, characterController.Height, 0f), top, radius * 0.9f)) return;
        forcedCrouch = false;
        SetCrouch(false);
        State = PlayerState.Idle;
    }

    /// <summary>
    /// The cooldown is checked in CrouchInput only, so a direct call can start a slide earlier.
    /// EndSlide takes back the tilt set here.
    /// </summary>
    public override void DoSlide()
    {
        if (!canSlide || State == PlayerState.Sliding) return;
        State = PlayerState.Sliding;
        slideForce = slideSpeed;
        lastSlideTime = Time.ElapsedTime;
        mouseLook.UseOnlyCameraRotation();
        mouseLook.SetTiltAngle(slideCameraTiltAngle);
    }

    private void SlideStep(bool jumpPressed)
    {
        slideForce -= slideFriction * Time.DeltaTime;
        if (jumpPressed)
        {
            EndSlide(PlayerState.Jumping);
            m_Jump = true;
            return;
        }
        // With the default values friction ends the slide first: from 10 to 4.5 at 10 per second
        // takes 0.55 s, before slideTime's 0.75 s.
        if (slideForce <= WalkSpeed || Time.ElapsedTime - lastSlideTime > slideTime) EndSlide(PlayerState.Idle);
    }

    private void EndSlide(PlayerState next)
    {
        State = next;
        mouseLook.SetTiltAngle(0f);
        mouseLook.PortBodyOrientationToCamera();
    }
}
