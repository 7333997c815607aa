using System.Collections;
using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Utility;
using KVAR.Match.Manager;

namespace KVAR.Match.Cameras;

/// <summary>
/// The standard kill cam: it either observes the death from behind and above the body, or orbits the target
/// with the look input, kept out of walls by a sphere cast.
/// </summary>
public class zt_KillCam : zt_KillCamBase
{
    public Transform? target;
    public float distance = 10;
    public float distanceMax = 15;
    public float distanceMin = 0.5f;
    public float xSpeed = 120;
    public float ySpeed = 120;
    public float yMaxLimit = 80;
    public float yMinLimit = -20;
    public int layers = Physics.DefaultRaycastLayers;
    public float x;
    public float y;
    public bool canManipulate;
    public KillCameraType cameraType = KillCameraType.ObserveDeath;

    /// <summary>How this kill cam shows a death: the game settings' choice when they are loaded, else its own.</summary>
    public KillCameraType Kind => zt_GameData.Instance?.killCameraType ?? cameraType;

    protected override void OnEnable()
    {
        base.OnEnable();
        zt_EventHandler.onLocalPlayerSpawn += OnLocalSpawn;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        zt_EventHandler.onLocalPlayerSpawn -= OnLocalSpawn;
    }

    protected override void Start()
    {
        Transform.SetParent(null);
        if (target != null) Transform.LookAt(target);
        StartRoutine(ZoomOut());
    }

    public override void OnUpdate()
    {
        if (target != null && Kind == KillCameraType.OrbitTarget) Orbit(target);
    }

    public override void SetActive(bool active)
    {
        GameObject.SetActive(active);
        if (!active) zt_KillCamUIBase.Instance?.Hide();
    }

    public override zt_KillCamBase SetTarget(KillCamInfo info)
    {
        target = info.Target ?? FindNamed(info.TargetName) ?? info.FallbackTarget;
        if (target == null) Log.Line("Couldn't found the kill cam target '" + info.TargetName + "'.");
        ReadyToShow(info);
        return this;
    }

    public void ReadyToShow(KillCamInfo info)
    {
        canManipulate = true;
        zt_KillCamUIBase.Instance?.Show(info);
        if (Kind == KillCameraType.ObserveDeath && target != null) PositionedAndLookAt(target);
    }

    public void OnLocalSpawn()
    {
        target = null;
        canManipulate = false;
        zt_KillCamUIBase.Instance?.Hide();
        SetActive(false);
    }

    /// <summary>Behind and above the body, pulled in front of any wall or ceiling in the way, looking at its head.</summary>
    public void PositionedAndLookAt(Transform observed)
    {
        var up = Vector3.UnitY;
        var forward = observed.Forward;
        var origin = observed.Position;
        var position = origin + 1.5f * up - 2.5f * forward;
        if (Physics.Raycast(origin, -forward, out var wall, 2.5f, layers)) position = wall.Point + 0.05f * (origin - wall.Point);
        // The floor is looked for from above the camera, but from under a ceiling there, not on the roof.
        var above = position + 2.5f * up;
        if (Physics.Raycast(position, up, out var ceiling, 2.5f, layers)) above = ceiling.Point - 0.05f * up;
        if (Physics.Raycast(above, -up, out var floor, 2.5f, layers)) position = above + 0.4f * (floor.Point - above);
        Transform.Position = position;
        Transform.LookAt(origin + 1.75f * up);
    }

    private void Orbit(Transform orbited)
    {
        var toCamera = Transform.Position - orbited.Position;
        var direction = toCamera.Length() > 1e-5f ? Vector3.Normalize(toCamera) : Vector3.Zero;
        var reach = distance;
        if (direction != Vector3.Zero && Physics.SphereCast(orbited.Position, 0.2f, direction, out var hit, distance, layers))
            reach = Vector3.Distance(orbited.Position, hit.Point) - 0.21f;
        if (canManipulate)
        {
            x += Input.GetAxis("Mouse X") * xSpeed * reach * 0.02f;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        y = zt_MathUtility.ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = Mathx.Euler(y, x, 0);
        Transform.Rotation = rotation;
        Transform.Position = orbited.Position + Vector3.UnitY + Vector3.Transform(new Vector3(0, 0, -reach), rotation);
    }

    private static Transform? FindNamed(string name) =>
        string.IsNullOrEmpty(name) ? null : zt_GameManager.Instance?.FindActor(name);

    // Starts close and backs off to the orbit distance.
    private IEnumerator ZoomOut()
    {
        distance = distanceMin;
        while (distance < distanceMax * 0.5f)
        {
            distance = Mathx.MoveTowards(distance, distanceMax * 0.5f, Time.DeltaTime * 6f);
            yield return null;
        }
    }
}
