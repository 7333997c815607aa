/*
 * Holds tuning values with defaults and no logic: a walking set, a running set of the same shape,
 * and idle, aiming and curve values.
 */
using Engine;

namespace KVAR.Players.Presets;

/// <summary>How the weapon in hand bobs while walking, running, idling and aiming.</summary>
public class zt_WeaponBobSettings
{
    public float WalkSpeedMultiplier = 1f;
    public float EulerZAmount = 5f;
    public float EulerXAmount = 5f;
    public float WalkOscillationAmount = 0.04f;
    public float WalkLerpSpeed = 2f;
    /// <summary>
    /// By default running differs from walking only in oscillation (0.1 against 0.04) and lerp
    /// speed (4 against 2).
    /// </summary>
    public float RunSpeedMultiplier = 1f;
    public float RunEulerZAmount = 5f;
    public float RunEulerXAmount = 5f;
    public float RunOscillationAmount = 0.1f;
    public float RunLerpSpeed = 4f;
    public float idleBobbingSpeed = 0.1f;
    public float AimIntensity = 0.01f;
    public float aimRotationIntensity = 0.33f;
    public bool pitchTowardUp = true;
    public AnimationCurve rollCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve pitchCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
}
