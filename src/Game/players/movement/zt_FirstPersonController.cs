/*
 * Drives the player's movement through three engine callbacks that share the public motion fields.
 * OnUpdate reads the velocity, handles presses and ground contact and reports state changes.
 * OnFixedUpdate settles the wanted speed and has the climbing, ground or air step write
 * targetDirection. OnLateUpdate turns the view, then eases moveDirection towards that target and
 * moves the controller. State is written in several of these places, but listeners hear of it only
 * from the comparison at the end of OnUpdate.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Players.Contracts;
using KVAR.Players.Look;
using KVAR.Players.Presets;
using KVAR.Weapons.Contracts;

namespace KVAR.Players.Movement;

/// <summary>
/// The standard movement of the local player: a character controller moved towards a target speed chosen from
/// the input and the body state, with jumps, landings, falls measured for fall damage, crouching, slides and
/// ladders. Mouse look runs from here once per frame, after all other per-frame work.
/// </summary>
public partial class zt_FirstPersonController : zt_FirstPersonControllerBase, IGunOwner
{
    public float WalkSpeed = 4.5f;
    public float runSpeed = 8f;
    public float stealthSpeed = 1f;
    public float crouchSpeed = 2f;
    public float slideSpeed = 10f;
    public float climbSpeed = 1f;
    public float jumpSpeed = 6f;
    /// <summary>
    /// Share of the gap between moveDirection and targetDirection closed per second, not metres per
    /// second squared.
    /// </summary>
    public float acceleration = 9f;
    public float slopeFriction = 3f;
    public float crouchTransitionSpeed = 0.25f;
    public float crouchHeight = 1.4f;
    public bool canSlide = true;
    public float slideTime = 0.75f;
    public float slideFriction = 10f;
    public float slideCoolDown = 1.2f;
    public float slideCameraTiltAngle = -22f;
    /// <summary>
    /// Least time in seconds between two jumps made with the key.
    /// </summary>
    public float JumpMinRate = 0.82f;
    public float jumpMomentumBooster = 2f;
    public float momentunDecaySpeed = 5f;
    public float AirControlMultiplier = 0.8f;
    /// <summary>
    /// Downward speed given on the ground in each fixed step, which keeps the body in contact when
    /// walking downhill.
    /// </summary>
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 2f;
    public bool RunFovEffect = true;
    public float runFOVAmount = 8f;
    /// <summary>
    /// True crouches while the key is held, false switches on each press.
    /// </summary>
    public bool KeepToCrouch = true;
    public bool canStealthMode = true;
    public bool FallDamage = true;
    public float SafeFallDistance = 3f;
    public float DeathFallDistance = 15f;
    public PlayerRunToAimBehave runToAimBehave = PlayerRunToAimBehave.StopRunning;
    public float dropControlSpeed = 25f;
    /// <summary>
    /// Y is the fall speed while dropping; a tenth of X limits the sinking while gliding.
    /// </summary>
    public Vector2 dropTiltSpeedRange = new(20f, 60f);
    public float headBobMagnitude = 0.9f;
    public float headVerticalBobMagnitude = 0.4f;
    public zt_FootStepsLibrary? footstep;
    public MouseLook mouseLook = new();
    public Transform? headRoot;
    public Transform? CameraRoot;

    /// <summary>
    /// X is strafing, Y is forward.
    /// </summary>
    public Vector2 m_Input;
    /// <summary>
    /// The velocity aimed for; moveDirection below is the eased one that really moves the body.
    /// </summary>
    public Vector3 targetDirection;
    public Vector3 moveDirection;
    /// <summary>
    /// Direction before it is multiplied by _speed; Jump builds momentum from it.
    /// </summary>
    public Vector3 desiredMove;
    public Vector3 momentum;
    /// <summary>
    /// The eased speed before weapon weight is taken off; _speed is the result after that.
    /// </summary>
    public float desiredSpeed = 4f;
    public float _speed;
    /// <summary>The weight of the weapon in hand, taken off every speed.</summary>
    public float WeaponWeight = 1f;
    public float RunFov;
    /// <summary>
    /// A jump waiting for the next fixed step on the ground, whereas m_Jumping lasts from take-off
    /// to landing.
    /// </summary>
    public bool m_Jump;
    public bool m_Jumping;
    public bool Crounching;
    public bool forcedCrouch;
    /// <summary>
    /// Starts true, so a player who begins in the air is handled as one who has just walked off an
    /// edge.
    /// </summary>
    public bool m_PreviouslyGrounded = true;
    public bool isFalling;
    public float PostGroundVerticalPos;
    public float HigherPointOnJump;
    public float JumpDirection;
    /// <summary>
    /// The time at which the fall or jump began, not its length.
    /// </summary>
    public float fallingTime;
    public float lastJumpTime = float.NegativeInfinity;
    public bool hasTouchGround;
    public bool haslanding;
    /// <summary>The next landing after a pushed jump deals no fall damage.</summary>
    public bool JumpInmune;
    public bool overrideNextLandEvent;
    public float defaultStepOffset = 0.4f;
    public float defaultHeight = 2f;
    public Vector3 feetPositionOffset = new(0f, 0.8f, 0f);
    public bool isClimbing;
    /// <summary>Movement stopped at the end of a round.</summary>
    public bool Finish;

    private CharacterController? characterController;
    private zt_PlayerReferences? playerReferences;
    private PlayerState lastState;
    /// <summary>
    /// Upward speed of a waiting push; 0 means none.
    /// </summary>
    private float platformJumpForce;
    private bool isAiming;
    private bool isControlableValue = true;
    private Vector3 velocity;
    private float velocityMagnitude;

    public override Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public override float VelocityMagnitude
    {
        get => velocityMagnitude;
        set => velocityMagnitude = value;
    }

    public override bool isControlable
    {
        get => isControlableValue;
        set => isControlableValue = value;
    }

    public override bool isGrounded => characterController != null && characterController.IsGrounded;

    public CharacterController? Controller => characterController;

    /// <summary>
    /// A player without a health manager counts as alive.
    /// </summary>
    public bool IsAlive => playerReferences?.playerHealthManager is not { } health || !health.IsDeath();

    public float SprintFov => RunFov;

    public bool BlockAimWhileRunning => runToAimBehave == PlayerRunToAimBehave.BlockAim;

    protected override void Awake()
    {
        base.Awake();
        characterController = GetComponent<CharacterController>();
        playerReferences = GetComponent<zt_PlayerReferences>();
        if (characterController != null)
        {
            // The controller's own height replaces the field's value, and standing up returns to
            // it.
            defaultHeight = characterController.Height;
            characterController.StepOffset = defaultStepOffset;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        zt_EventHandler.onLocalAimChanged += OnAimChanged;
        // The handler is bound to this mouseLook object. Replacing mouseLook while enabled would
        // leave the old one subscribed, since OnDisable removes the handler of the current one.
        zt_EventHandler.onGameSettingsChange += mouseLook.FetchSettings;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        zt_EventHandler.onLocalAimChanged -= OnAimChanged;
        zt_EventHandler.onGameSettingsChange -= mouseLook.FetchSettings;
    }

    protected override void Start()
    {
        // UpdateMouseLook picks its camera by the same rule; the two must stay alike, or the look
        // would turn a transform it was not set up with.
        var camera = CameraRoot ?? playerReferences?.playerCameraTransform;
        if (camera != null) mouseLook.Init(Transform, camera);
    }

    public override void OnUpdate()
    {
        if (characterController == null) return;
        Velocity = characterController.Velocity;
        VelocityMagnitude = Velocity.Length();
        if (Finish) return;
        ActionInput();
        DetectGround();
        // Compared last, so several changes within a frame give one event, and changes made in the
        // fixed step are reported in the next frame.
        if (State != lastState) OnStateChanged(lastState, State);
    }

    public override void OnFixedUpdate()
    {
        if (Finish || characterController == null || !characterController.Enabled) return;
        float wanted = InputFrozen ? 0f : InputAndStateStep();
        if (InputFrozen) m_Input = Vector2.Zero;
        float deltaTime = Time.FixedDeltaTime;
        // Closes the gap at 8 per second, so a change from walking to running builds up instead of
        // jumping.
        desiredSpeed += (wanted - desiredSpeed) * Mathx.Clamp01(8f * deltaTime);
        // The lower bound keeps heavy weapons from stopping the player: with a weight of 1,
        // walking gives 3.5, crouching 2 - 1 is raised to 1.75, and stealth 1 - 1 to 1.
        _speed = MathF.Max(desiredSpeed - WeaponWeight, State == PlayerState.Stealth ? 1f : 1.75f);

        // Checked before the ground, because at the foot of a ladder the controller may still be
        // grounded.
        if (isClimbing)
        {
            ClimbStep(deltaTime);
            return;
        }
        if (characterController.IsGrounded)
        {
            SurfaceMove();
            // Written before Jump, which overwrites it with the take-off speed.
            moveDirection.Y = -m_StickToGroundForce;
            if (m_Jump || platformJumpForce > 0f) Jump();
            return;
        }
        switch (State)
        {
            case PlayerState.Dropping: DropStep(); break;
            case PlayerState.Gliding: GlideStep(deltaTime); break;
            default: AirMove(deltaTime); break;
        }
    }

    public override void OnLateUpdate()
    {
        // Comes before the checks below, so the player can still look around after Finish or with
        // the controller disabled.
        UpdateMouseLook();
        if (Finish || characterController == null || !characterController.Enabled) return;
        float deltaTime = Time.DeltaTime;
        // The clamp prevents overshooting: at 9 per second, a frame longer than a ninth of a
        // second lands exactly on the target.
        moveDirection += (targetDirection - moveDirection) * Mathx.Clamp01(acceleration * deltaTime);
        if (!isClimbing) characterController.Move(moveDirection * deltaTime);
        TickFootsteps(deltaTime);
    }

    public override void UpdateMouseLook()
    {
        var camera = CameraRoot ?? playerReferences?.playerCameraTransform;
        // The body is null until Init has run, so nothing turns before Start has found a camera.
        if (camera == null || mouseLook.m_CharacterBody == null) return;
        mouseLook.TiltStep();
        mouseLook.UpdateLook(Transform, camera, isClimbing ? ActiveLadder : null);
    }

    public override MouseLookBase GetMouseLook() => mouseLook;

    public override zt_FootStepsLibrary? GetFootStep() => footstep;

    /// <summary>
    /// Gives the configured speeds, without the easing and lower bound that _speed has. States not
    /// listed, such as Stealth and Sliding, get the walking speed.
    /// </summary>
    public override float GetSpeedOnState(PlayerState playerState, bool includeModifiers) => playerState switch
    {
        PlayerState.Running => runSpeed - (includeModifiers ? WeaponWeight : 0f),
        PlayerState.Crouching => crouchSpeed - (includeModifiers ? WeaponWeight : 0f),
        PlayerState.Dropping => dropTiltSpeedRange.Y,
        _ => WalkSpeed - (includeModifiers ? WeaponWeight : 0f),
    };

    public override float GetCurrentSpeed() => _speed;

    public override PlayerRunToAimBehave GetRunToAimBehave() => runToAimBehave;

    public override float GetHeadBobMagnitudes(out float verticalMagnitude)
    {
        verticalMagnitude = headVerticalBobMagnitude;
        return headBobMagnitude;
    }

    public override float GetSprintFov() => RunFov;

    /// <summary>
    /// Clears the motion but leaves State and a waiting jump as they are; the speed then builds up
    /// again from 0.
    /// </summary>
    public override void Stop()
    {
        targetDirection = moveDirection = momentum = Vector3.Zero;
        desiredSpeed = 0f;
        m_Input = Vector2.Zero;
    }

    /// <summary>Frozen input: the cursor is free (a menu) or the chat is being typed in; a slide still goes on.</summary>
    private bool InputFrozen => State != PlayerState.Sliding && (!Input.CursorLocked || zt_GameData.Instance?.isChating == true);

    private void OnAimChanged(bool aiming)
    {
        isAiming = aiming;
        mouseLook.OnAimChange(aiming);
    }

    private void OnStateChanged(PlayerState from, PlayerState to)
    {
        // Stored before the event goes out, so a state set by a listener differs from it in the
        // next frame and is reported too.
        lastState = to;
        if (playerReferences?.playerAnimations is { } animations) animations.BodyState = to;
        zt_EventHandler.DispatchLocalPlayerStateChange(from, to);
    }
}
