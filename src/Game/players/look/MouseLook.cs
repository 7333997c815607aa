/*
 * Turns look input into rotations for a player's body and camera. Move adds each frame's input to
 * two target rotations and limits them, then Apply writes them to the transforms, at once or
 * eased. Roll and pitch offset are kept apart in extraRotation, which Apply multiplies on as it
 * writes the camera, so they do not build up in the target unless CombineVerticalOffset folds them
 * in. Init must run before the calls that use the stored body and camera.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Settings;
using KVAR.Core.Utility;
using KVAR.Players.Contracts;
using KVAR.Players.Controls;
using KVAR.Players.Ladder;

namespace KVAR.Players.Look;

/// <summary>
/// The standard look: scaled, optionally inverted and smoothed input turns the body (yaw) and camera (pitch)
/// towards targets, within limits; a camera roll (tilt) and a temporary pitch offset (recoil) ride on top; on a
/// ladder the body turns to face it. Owned and driven by the first-person controller.
/// </summary>
public class MouseLook : MouseLookBase
{
    public const string SensitivityKey = "Sensitivity";
    public const string AimSensitivityKey = "Aim Sensitivity";
    public const string InvertHorizontalKey = "MouseH Invert";
    public const string InvertVerticalKey = "MouseV Invert";

    private const float LadderTurnRate = 5f;
    private const float TiltRate = 4f;

    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    /// <summary>
    /// The local rotation the body is heading for. Code that turns the body directly must set this
    /// too, or the next Apply turns it back.
    /// </summary>
    public Quaternion m_CharacterTargetRot = Quaternion.Identity;
    public Quaternion m_CameraTargetRot = Quaternion.Identity;
    public bool InvertVertical;
    public bool InvertHorizontal;
    public float verticalRotation;
    public float horizontalRotation;
    public float sensitivity = 3f;
    /// <summary>
    /// A factor on top of sensitivity while aiming, not a replacement for it.
    /// </summary>
    public float aimSensitivity = 3f;
    public Quaternion extraRotation = Quaternion.Identity;
    public Transform? m_CameraTransform;
    public Transform? m_CharacterBody;
    public List<float> rotArrayX = [];
    public List<float> rotArrayY = [];
    public float rotAverageX;
    public float rotAverageY;
    public bool ClampHorizontal;
    public Vector2 horizontalClamp = new(-360f, 360f);
    public zt_PlayerReferences? playerReferences;
    public MouseLookSettings lookSettings = new();
    public float tiltValue;
    public float tiltTarget;
    public float verticalOffset;
    public float CurrentSensitivity = 3f;
    public bool onlyCameraTransform;

    public override Vector2 HorizontalLimits
    {
        get => horizontalClamp;
        set => horizontalClamp = value;
    }

    public override Vector2 VerticalLimits
    {
        get => new(MinimumX, MaximumX);
        set => (MinimumX, MaximumX) = (value.X, value.Y);
    }

    public float VerticalAngle => m_CameraTransform == null ? 0f : m_CameraTransform.LocalEulerAngles.X;

    /// <summary>
    /// The targets start from the transforms' present local rotations, so the first Move continues
    /// from that pose instead of snapping to identity.
    /// </summary>
    public override void Init(Transform character, Transform camera)
    {
        m_CharacterBody = character;
        m_CameraTransform = camera;
        m_CharacterTargetRot = character.LocalRotation;
        m_CameraTargetRot = camera.LocalRotation;
        FetchSettings();
        CurrentSensitivity = sensitivity;
        playerReferences = character.GetComponentInParent<zt_PlayerReferences>();
        lookSettings = zt_GameData.Instance?.mouseLookSettings ?? lookSettings;
    }

    /// <summary>Reads the player's look settings; also called whenever the settings change.</summary>
    public void FetchSettings()
    {
        var settings = zt_KVAR.Settings;
        if (settings != null)
        {
            sensitivity = settings.GetFloat(SensitivityKey, sensitivity);
            aimSensitivity = settings.GetFloat(AimSensitivityKey, aimSensitivity);
            InvertHorizontal = settings.GetBool(InvertHorizontalKey, InvertHorizontal);
            InvertVertical = settings.GetBool(InvertVerticalKey, InvertVertical);
        }
        CurrentSensitivity = sensitivity;
    }

    /// <summary>Reads this frame's look input and moves; the view stays still while the cursor is free (a menu is open).</summary>
    public override void UpdateLook(Transform character, Transform camera, zt_Ladder? ladder)
    {
        // Returning here skips Move altogether, so the ladder turn and any new roll or offset also
        // wait to reach the transforms until the cursor is locked again.
        if (!Input.CursorLocked) return;
        var delta = zt_PlayerInput.LookDelta();
        Move(delta.X, delta.Y, character, camera, ladder);
    }

    public void Move(float inputX, float inputY, Transform character, Transform camera, zt_Ladder? ladder)
    {
        float deltaTime = Time.DeltaTime;
        if (ladder == null)
        {
            // Not multiplied by the frame time, so this is an angle in degrees for this frame:
            // input 2 at sensitivity 3 gives 6, or -6 when inverted.
            horizontalRotation = CurrentSensitivity * inputX * (InvertHorizontal ? -1f : 1f);
            rotAverageX = Smooth(horizontalRotation, rotArrayX, rotAverageX);
            m_CharacterTargetRot *= Mathx.Euler(0f, rotAverageX, 0f);
        }
        else
        {
            // Flattened so that the body turns only about the upright axis. A direction that is
            // almost vertical leaves no heading to turn to, so the target then stays as it is.
            var facing = ladder.GetLookDirection() with { Y = 0f };
            if (facing.LengthSquared() > 1e-6f)
                m_CharacterTargetRot = Mathx.Slerp(m_CharacterTargetRot, Mathx.LookRotation(facing), LadderTurnRate * deltaTime);
        }

        verticalRotation = CurrentSensitivity * inputY * (InvertVertical ? -1f : 1f);
        rotAverageY = Smooth(verticalRotation, rotArrayY, rotAverageY);
        // Positive input lowers the X angle, hence the minus sign. With camera-only yaw, the
        // horizontal turn goes into this target as well, because Apply leaves the body alone.
        m_CameraTargetRot *= Mathx.Euler(-rotAverageY, onlyCameraTransform ? horizontalRotation : 0f, 0f);

        // Limiting the target, not just the transform, keeps input from piling up past the limit,
        // so the view turns back with the first opposite input.
        if (clampVerticalRotation) m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot);
        if (ClampHorizontal) m_CharacterTargetRot = ClampYaw(m_CharacterTargetRot);
        Apply(character, camera, deltaTime);
    }

    /// <summary>Moves the camera roll towards its target; once per frame, before <see cref="UpdateLook"/>.</summary>
    public void TiltStep()
    {
        // Covers a share of the remaining distance each frame: from 0 towards 10 with a frame of
        // 0.02 s, the share is 0.08 and the roll becomes 0.8. The clamp stops frames longer than
        // 0.25 s from overshooting.
        tiltValue += (tiltTarget - tiltValue) * Mathx.Clamp01(TiltRate * Time.DeltaTime);
        extraRotation = Mathx.Euler(verticalOffset, 0f, tiltValue);
    }

    public void OnAimChange(bool isAiming)
    {
        // With sensitivity 3, aim sensitivity 0.5 and a zoom factor of 0.5, aiming gives 0.75. The
        // zoom factor is read once per call, not every frame.
        CurrentSensitivity = isAiming ? sensitivity * aimSensitivity * AdjustSensitivityBasedOnFOV() : sensitivity;
    }

    public override void SetTiltAngle(float angle) => tiltTarget = angle;

    public override void SetVerticalOffset(float amount)
    {
        verticalOffset = amount;
        // Rebuilt at once with the present roll, so the offset does not wait for the next
        // TiltStep.
        extraRotation = Mathx.Euler(amount, 0f, tiltValue);
    }

    public override void CombineVerticalOffset()
    {
        // Makes the offset a lasting part of the aim. Without roll, a pitch of 10 with an offset
        // of -2 becomes a pitch of 8 with no offset, so the view does not jump. The sum can pass a
        // limit, hence the clamp below.
        m_CameraTargetRot *= extraRotation;
        verticalOffset = 0f;
        extraRotation = Mathx.Euler(0f, 0f, tiltValue);
        if (clampVerticalRotation) m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot);
    }

    public override void ClampHorizontalRotation(float min, float max)
    {
        horizontalClamp = new Vector2(min, max);
        ClampHorizontal = true;
    }

    /// <summary>
    /// The stored limits stay; they just stop being applied.
    /// </summary>
    public override void UnClampHorizontal() => ClampHorizontal = false;

    /// <summary>While sliding, yaw turns the camera instead of the body.</summary>
    public void UseOnlyCameraRotation() => onlyCameraTransform = true;

    /// <summary>Ends camera-only yaw: the body takes the camera's heading and the camera keeps only its pitch.</summary>
    public void PortBodyOrientationToCamera()
    {
        onlyCameraTransform = false;
        if (m_CharacterBody == null || m_CameraTransform == null) return;
        m_CharacterBody.Rotation = Mathx.Euler(0f, m_CameraTransform.EulerAngles.Y, 0f);
        m_CameraTransform.LocalRotation = Mathx.Euler(m_CameraTransform.LocalEulerAngles.X, 0f, 0f);
        // Both targets are read back from the turned transforms; otherwise the next Apply would
        // undo the change of heading.
        m_CharacterTargetRot = m_CharacterBody.LocalRotation;
        m_CameraTargetRot = m_CameraTransform.LocalRotation;
        // Put back only after the target is stored, so the roll does not become part of it.
        m_CameraTransform.LocalRotation *= extraRotation;
    }

    public override void LookAt(Transform reference, bool extrapolate)
    {
        var angles = reference.EulerAngles;
        SetTargets(angles.Y, angles.X, extrapolate);
    }

    /// <summary>Turns part of the way (<paramref name="influence"/>) from the camera's heading towards <paramref name="direction"/>.</summary>
    public void LookAt(Vector3 direction, bool extrapolate, float influence)
    {
        if (m_CameraTransform == null || direction.LengthSquared() < 1e-8f) return;
        // Influence 0 keeps the camera's heading and 1 faces the direction fully; for a level turn
        // of 90 degrees, 0.25 gives 22.5.
        var turned = Quaternion.Slerp(m_CameraTransform.Rotation, Mathx.LookRotation(direction), Mathx.Clamp01(influence));
        var angles = Mathx.ToEuler(turned);
        SetTargets(angles.Y, angles.X, extrapolate);
    }

    public Quaternion ClampRotationAroundXAxis(Quaternion q) => zt_MathUtility.ClampRotationAroundAxis(q, MinimumX, MaximumX, 1);

    public Quaternion ClampRotationAroundYAxis(Quaternion q) => zt_MathUtility.ClampRotationAroundAxis(q, horizontalClamp.X, horizontalClamp.Y, 2);

    private void SetTargets(float yaw, float pitch, bool extrapolate)
    {
        m_CharacterTargetRot = Mathx.Euler(0f, yaw, 0f);
        m_CameraTargetRot = Mathx.Euler(pitch, 0f, 0f);
        // Without extrapolate, the transforms follow at the next Apply; with it, they turn right
        // now, and the extra rotation returns with that next Apply.
        if (!extrapolate) return;
        if (m_CharacterBody != null) m_CharacterBody.LocalRotation = m_CharacterTargetRot;
        if (m_CameraTransform != null) m_CameraTransform.LocalRotation = m_CameraTargetRot;
    }

    /// <summary>The average over the window, counting the previous result as one more sample.</summary>
    private float Smooth(float value, List<float> window, float previous)
    {
        if (!lookSettings.useSmoothing) return value;
        window.Add(value);
        // The oldest entry goes as soon as the count reaches the setting: with 5 frames of
        // smoothing, the fifth entry pushes out the first and four remain.
        if (window.Count >= lookSettings.framesOfSmoothing) window.RemoveAt(0);
        float sum = previous;
        foreach (float entry in window) sum += entry;
        return sum / window.Count;
    }

    private Quaternion ClampYaw(Quaternion target)
    {
        var angles = Mathx.ToEuler(target);
        angles.Y = zt_MathUtility.Clamp360Angle(angles.Y, horizontalClamp.X, horizontalClamp.Y);
        return Mathx.Euler(angles);
    }

    private void Apply(Transform character, Transform camera, float deltaTime)
    {
        if (!lookSettings.lerpMovement)
        {
            if (!onlyCameraTransform) character.LocalRotation = m_CharacterTargetRot;
            camera.LocalRotation = m_CameraTargetRot * extraRotation;
            return;
        }
        // Used as a share of the remaining turn, so a larger smoothTime follows faster: 5 with a
        // frame of 0.02 s covers a tenth of it.
        float step = lookSettings.smoothTime * deltaTime;
        if (!onlyCameraTransform) character.LocalRotation = Mathx.Slerp(character.LocalRotation, m_CharacterTargetRot, step);
        camera.LocalRotation = Mathx.Slerp(camera.LocalRotation, m_CameraTargetRot * extraRotation, step);
    }

    /// <summary>
    /// A field of view of 30 against a default of 60 gives 0.5, so a zoomed view turns half as
    /// fast. The factor is 1 in other modes, without a camera, or when the default is not positive,
    /// which also avoids dividing by zero.
    /// </summary>
    private float AdjustSensitivityBasedOnFOV()
    {
        if (lookSettings.aimSensitivityAdjust != AimSensitivityAdjust.Relative) return 1f;
        var camera = playerReferences?.playerCamera;
        float defaultFov = playerReferences?.DefaultCameraFOV ?? 0f;
        return camera == null || defaultFov <= 0f ? 1f : camera.FieldOfView / defaultFov;
    }
}
