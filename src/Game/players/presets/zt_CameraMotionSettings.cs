/*
 * Holds plain tuning values with defaults and no logic.
 */
using Engine;

namespace KVAR.Players.Presets;

/// <summary>How the player camera sways, dips on landing and breathes.</summary>
public class zt_CameraMotionSettings
{
    public float smooth = 4f;
    public float tiltAngle = 6f;
    public float sideMoveEffector = 3f;
    public float aimMultiplier = 0.5f;
    public float breatheAmplitude = 0.5f;
    public float breathePeriod = 1f;
    public float downMotionDuration = 1f;
    public float DownAmount = 8f;
    /// <summary>
    /// Keyed at 1, 0 and 1 for times 0, 0.5 and 1, so it ends on the value it starts from.
    /// </summary>
    public AnimationCurve downPitchMovement = new(new CurveKey(0f, 1f), new CurveKey(0.5f, 0f), new CurveKey(1f, 1f));
}
