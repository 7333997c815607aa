using Engine;
using KVAR.Core.Update;

namespace KVAR.Match.Cameras;

/// <summary>The view while the local player has no body: a slowly turning map preview, or a free spectator camera.</summary>
public abstract class zt_RoomCameraBase : zt_Behaviour
{
    private static zt_RoomCameraBase? instance;
    private Camera? cameraComponent;

    public enum CameraMode
    {
        MapPreview = 0,
        Spectator = 1,
    }

    /// <summary>While set the camera does not move by itself.</summary>
    public bool BlockSelfMovement { get; set; }

    public static zt_RoomCameraBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_RoomCameraBase>(includeInactive: true);
            return instance;
        }
    }

    public abstract CameraMode GetCameraMode();

    public abstract void SetCameraMode(CameraMode cameraMode);

    public abstract void SetActive(bool active);

    public abstract void ResetCamera();

    /// <summary>The camera on this object or, for a camera held on a pivot, on a child; looked up once.</summary>
    public virtual Camera? GetCamera()
    {
        if (cameraComponent == null) cameraComponent = GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        return cameraComponent;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
