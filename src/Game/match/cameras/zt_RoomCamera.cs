/*
 * Each update calls both movers, and each returns at once unless the current mode is its own, so
 * at most one of them moves the camera in a frame. Awake stores the starting pose and field of
 * view; ResetCamera brings the camera back to them, over several frames when the object is active
 * and at once when it is not. SetCameraMode only stores the mode, which takes effect at the next
 * update. BlockSelfMovement stops both movers but not a glide that is already running.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace KVAR.Match.Cameras;

/// <summary>
/// The standard room camera. In map preview it turns slowly about one of its axes from the pose it was built
/// with; in spectator mode it flies with the movement keys and the mouse (Q up, E down, shift fast, control slow).
/// </summary>
public class zt_RoomCamera : zt_RoomCameraBase
{
    [Flags]
    public enum RotationAxis
    {
        None = 0,
        X = 1,
        Y = 2,
        Z = 4,
    }

    public bool autoRotation = true;
    public RotationAxis rotationDirection = RotationAxis.X;
    public float rotationSpeed = 4;
    public float cameraSensitivity = 90;
    public float climbSpeed = 4;
    public float normalMoveSpeed = 10;
    public float slowMoveFactor = 0.25f;
    public float fastMoveFactor = 3;
    /// <summary>
    /// Angles in degrees summed from the mouse. FlyMovement rebuilds the whole rotation from them
    /// each frame, so a rotation set elsewhere is overwritten in spectator mode.
    /// </summary>
    public float rotationX;
    public float rotationY;
    private Quaternion origiRotation;
    private Vector3 originPosition;
    private CameraMode currentCameraMode = CameraMode.MapPreview;
    private float defaultFov = 60;
    private Routine? glide;

    protected override void Awake()
    {
        base.Awake();
        origiRotation = Transform.LocalRotation;
        originPosition = Transform.LocalPosition;
        defaultFov = GetCamera()?.FieldOfView ?? 60;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var camera = GetCamera();
        if (camera != null) camera.GameObject.Tag = Camera.MainCameraTag;
    }

    public override void OnUpdate()
    {
        if (BlockSelfMovement) return;
        FlyMovement();
        SlowTurn();
    }

    public override CameraMode GetCameraMode() => currentCameraMode;

    public override void SetCameraMode(CameraMode cameraMode) => currentCameraMode = cameraMode;

    public override void SetActive(bool active) => GameObject.SetActive(active);

    public override void ResetCamera()
    {
        currentCameraMode = CameraMode.MapPreview;
        // Two glides at once would both write the pose, so the earlier one is stopped first.
        if (glide != null) StopRoutine(glide);
        if (GameObject.ActiveInHierarchy)
        {
            glide = StartRoutine(GlideBack());
            return;
        }
        Transform.LocalPosition = originPosition;
        Transform.LocalRotation = origiRotation;
        var camera = GetCamera();
        if (camera != null) camera.FieldOfView = defaultFov;
    }

    /// <summary>The speed factor for the held keys: shift wins over control.</summary>
    public float SpeedFactor()
    {
        if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift)) return fastMoveFactor;
        if (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)) return slowMoveFactor;
        return 1;
    }

    private void FlyMovement()
    {
        if (currentCameraMode != CameraMode.Spectator) return;
        var delta = Time.DeltaTime;
        rotationX += Input.GetAxis("Mouse X") * cameraSensitivity * delta;
        // The clamp keeps the view from tipping over: at 89.5, a full axis of 1 in a 0.02 s frame
        // adds 90 * 0.02 = 1.8, and 91.3 becomes 90.
        rotationY = Math.Clamp(rotationY + Input.GetAxis("Mouse Y") * cameraSensitivity * delta, -90, 90);
        Transform.LocalRotation = Mathx.AngleAxis(rotationX, Vector3.UnitY) * Mathx.AngleAxis(rotationY, -Vector3.UnitX);
        // With shift held, a 0.02 s frame moves 10 * 3 * 0.02 = 0.6 units. Climbing with Q and E
        // uses climbSpeed alone, so shift and control do not change it.
        var speed = normalMoveSpeed * SpeedFactor() * delta;
        var position = Transform.Position + Transform.Forward * (speed * Input.GetAxis("Vertical")) + Transform.Right * (speed * Input.GetAxis("Horizontal"));
        if (Input.GetKey(Key.Q)) position += Transform.Up * (climbSpeed * delta);
        if (Input.GetKey(Key.E)) position -= Transform.Up * (climbSpeed * delta);
        Transform.Position = position;
        if (Input.GetButtonDown("Jump")) Input.CursorLocked = !Input.CursorLocked;
    }

    private void SlowTurn()
    {
        if (currentCameraMode != CameraMode.MapPreview || !autoRotation || rotationDirection == RotationAxis.None) return;
        var axis = rotationDirection switch
        {
            RotationAxis.X => Vector3.UnitX,
            RotationAxis.Y => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        Transform.Rotate(axis, rotationSpeed * Time.DeltaTime, Space.Self);
    }

    private IEnumerator GlideBack()
    {
        var camera = GetCamera();
        // At time scale 1, t passes from 0 to 1 in about half a second. Each pass closes the
        // fraction t of the distance still left, not of the whole way, so the first pass moves
        // nothing and the later ones pull ever harder.
        for (var t = 0f; t < 1f; t += Time.DeltaTime * 2f * Time.TimeScale)
        {
            var step = Math.Clamp(t, 0, 1);
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, originPosition, step);
            Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, origiRotation, step);
            if (camera != null) camera.FieldOfView += (defaultFov - camera.FieldOfView) * step;
            yield return null;
        }
        // The loop ends without a pass at t = 1, so the exact pose and field of view are written
        // here.
        Transform.LocalPosition = originPosition;
        Transform.LocalRotation = origiRotation;
        if (camera != null) camera.FieldOfView = defaultFov;
    }
}
