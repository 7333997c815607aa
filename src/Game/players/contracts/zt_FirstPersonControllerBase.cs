using System.Numerics;
using KVAR.Core.Update;
using KVAR.Players.Look;
using KVAR.Players.Movement;
using KVAR.Players.Presets;

namespace KVAR.Players.Contracts;

/// <summary>The movement of the local player's body.</summary>
public abstract class zt_FirstPersonControllerBase : zt_Behaviour
{
    private zt_FirstPersonController? kvarController;

    public PlayerState State { get; set; } = PlayerState.Idle;

    /// <summary>The standard controller on this object, when that is the one in use.</summary>
    public zt_FirstPersonController? KVARController
    {
        get
        {
            if (kvarController == null) kvarController = GetComponent<zt_FirstPersonController>();
            return kvarController;
        }
    }

    public abstract Vector3 Velocity { get; set; }

    public abstract float VelocityMagnitude { get; set; }

    /// <summary>Off, the input moves nothing (a round ended, a cut scene).</summary>
    public abstract bool isControlable { get; set; }

    public abstract bool isGrounded { get; }

    public abstract void DoJump();

    public abstract void DoSlide();

    public abstract void DoDrop();

    public abstract void DoGliding();

    public abstract void Stop();

    /// <summary>A jump with the given upward speed (a jump pad).</summary>
    public abstract void PlatformJump(float force);

    public abstract void UpdateMouseLook();

    public abstract void PlayFootStepSound();

    public abstract MouseLookBase GetMouseLook();

    public abstract zt_FootStepsLibrary? GetFootStep();

    public abstract float GetSpeedOnState(PlayerState playerState, bool includeModifiers);

    public abstract float GetCurrentSpeed();

    public abstract PlayerRunToAimBehave GetRunToAimBehave();

    /// <summary>The head bob's side-to-side magnitude, and through <paramref name="verticalMagnitude"/> its up-and-down one.</summary>
    public abstract float GetHeadBobMagnitudes(out float verticalMagnitude);

    /// <summary>Degrees the running player's field of view widens by now.</summary>
    public abstract float GetSprintFov();
}
