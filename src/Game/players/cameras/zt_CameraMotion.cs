using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Players.Contracts;
using KVAR.Players.Presets;

namespace KVAR.Players.Cameras;

/// <summary>
/// Turns the camera on top of the mouse look: it rolls into sideways movement, dips its pitch on landing,
/// breathes while enabled, and carries rotations added by others (kicks) that settle back. Aiming damps the
/// roll and breathing. It owns the local rotation of its own transform, a child of the looking camera root.
/// </summary>
public class zt_CameraMotion : zt_CameraMotionBase
{
    public zt_CameraMotionSettings Settings = new();
    public zt_FirstPersonControllerBase? Controller;

    private Vector3 added;
    private float roll;
    private float breathingAmplitude;
    private bool breathing;
    private bool aiming;
    private float breathTime;
    /// <summary>Seconds since the last landing, or negative when no dip runs.</summary>
    private float downTime = -1f;

    public Vector3 CurrentEuler { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        zt_EventHandler.onPlayerLand += OnLand;
        zt_EventHandler.onLocalAimChanged += OnAim;
    }

    protected override void OnDisable()
    {
        zt_EventHandler.onPlayerLand -= OnLand;
        zt_EventHandler.onLocalAimChanged -= OnAim;
        base.OnDisable();
    }

    private void OnLand(float impact) => downTime = 0f;

    private void OnAim(bool isAiming) => aiming = isAiming;

    public override void AddCameraRotation(Vector3 rotation) => added += rotation;

    public override void SetActiveBreathing(bool active, float amplitude)
    {
        breathing = active;
        breathingAmplitude = amplitude;
    }

    public override void OnLateUpdate()
    {
        float deltaTime = Time.DeltaTime;
        float step = Mathx.Clamp01(Settings.smooth * deltaTime);
        float damp = aiming ? Settings.aimMultiplier : 1f;
        roll = Mathx.Lerp(roll, TargetRoll() * damp, step);
        added = Vector3.Lerp(added, Vector3.Zero, step);
        CurrentEuler = new Vector3(LandingPitch(deltaTime) + BreathPitch(deltaTime) * damp + added.X, added.Y, roll + added.Z);
        CachedTransform.LocalRotation = Mathx.Euler(CurrentEuler);
    }

    /// <summary>Degrees of roll for the sideways speed: full tilt at the side-move effector's speed.</summary>
    private float TargetRoll()
    {
        if (Controller == null || Settings.sideMoveEffector <= 0f) return 0f;
        float side = Vector3.Dot(Controller.Velocity, Controller.Transform.Right);
        return -Mathx.Clamp(side / Settings.sideMoveEffector, -1f, 1f) * Settings.tiltAngle;
    }

    /// <summary>The landing dip: down by up to DownAmount degrees and back along the curve over its duration.</summary>
    private float LandingPitch(float deltaTime)
    {
        if (downTime < 0f) return 0f;
        downTime += deltaTime;
        if (downTime >= Settings.downMotionDuration)
        {
            downTime = -1f;
            return 0f;
        }
        float t = downTime / Settings.downMotionDuration;
        return (1f - Settings.downPitchMovement.Evaluate(t)) * Settings.DownAmount;
    }

    private float BreathPitch(float deltaTime)
    {
        if (!breathing || Settings.breathePeriod <= 0f) return 0f;
        breathTime += deltaTime;
        return MathF.Sin(breathTime * MathF.Tau / Settings.breathePeriod) * Settings.breatheAmplitude * breathingAmplitude;
    }
}
