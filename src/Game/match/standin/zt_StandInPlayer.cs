/*
 * Builds a simple player body and runs it in one of two roles, split by isMine. On the owner's
 * client, OnEnable turns on the eye camera and starts the repeated SendPose, and Update moves the
 * body through Drive. On the other clients, Awake adds a name plate and announces the player's
 * record, RpcStandInPose stores the latest pose, and Update eases towards it through Follow.
 * OnDestroy announces the departure under the same object name.
 */
using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Seams;

namespace KVAR.Match.Standin;

/// <summary>
/// A simple player body used until the real player template is registered: a capsule in the team's colour that
/// the owner walks with the movement keys and turns with the mouse, its pose sent to the others ten times a
/// second and eased towards on their side.
/// </summary>
public class zt_StandInPlayer : zt_RoomHelper, IMatchPlayerReferences
{
    public const float MoveSpeed = 6f;
    public const float LookSensitivity = 0.15f;
    public const float SendInterval = 0.1f;
    public const float EyeHeight = 1.6f;

    private CharacterController? controller;
    private Camera? eyes;
    private Vector3 remotePosition;
    private float remoteYaw;
    private float yaw;
    private float pitch;
    private float verticalSpeed;

    public Transform AimTarget => Transform;

    /// <summary>
    /// Nothing here changes health, so callers see a living player with 100.
    /// </summary>
    public int GetHealth() => 100;

    public bool IsDeath() => false;

    /// <summary>Builds the stand-in; registered as the prefab <see cref="zt_GameManager.StandInTemplate"/>.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("Player");
        root.AddComponent<NetworkView>();
        var controller = root.AddComponent<CharacterController>();
        controller.Height = 1.8f;
        controller.Radius = 0.4f;
        // Half the height of 1.8, which puts the root's origin at the feet; EyeHeight is measured
        // from there too.
        controller.Center = new Vector3(0, 0.9f, 0);
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var shape = body.AddComponent<ShapeRenderer>();
        shape.Shape = Shape.Capsule;
        shape.Size = new Vector3(0.8f, 1.8f, 0.8f);
        var visor = new GameObject("Visor");
        visor.Transform.SetParent(root.Transform, worldPositionStays: false);
        visor.Transform.LocalPosition = new Vector3(0, 1.5f, 0.33f);
        var visorShape = visor.AddComponent<ShapeRenderer>();
        visorShape.Size = new Vector3(0.5f, 0.16f, 0.2f);
        visorShape.Color = new Color(0.1f, 0.12f, 0.15f);
        var eyes = new GameObject("Eyes");
        eyes.Transform.SetParent(root.Transform, worldPositionStays: false);
        eyes.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        eyes.AddComponent<Camera>().FieldOfView = 70;
        // The camera starts switched off, so another player's body does not bring a second active
        // view; OnEnable switches it on for the owner.
        eyes.SetActive(false);
        root.AddComponent<zt_StandInPlayer>();
        return root;
    }

    protected override void Awake()
    {
        controller = GetComponent<CharacterController>();
        eyes = GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        var view = NetworkView;
        // The team travels as the first instantiation value. If that is missing or not an int,
        // Team.All is used, which TeamColor paints in its neutral colour.
        var team = view?.InstantiationData is [int teamNumber, ..] ? (Team)teamNumber : Team.All;
        var body = GameObject.GetComponentInChildren<ShapeRenderer>();
        if (body != null) body.Color = TeamColor(team);
        // An empty or missing nickname keeps the object's present name. The result is also the
        // record's name and the plate's text.
        GameObject.Name = view?.Owner?.NickName is { Length: > 0 } nick ? nick : GameObject.Name;
        // The owner needs no plate or remote record: the match manager keeps the local player in
        // LocalActor.
        if (view == null || view.IsMine) return;
        GameObject.AddComponent<zt_StandInNamePlate>().TextColor = TeamColor(team);
        var record = new KVARPlayer { Name = GameObject.Name, Team = team, isAlive = true, isRealPlayer = true };
        zt_EventHandler.DispatchRemoteActorChange(new PlayerChangeData(GameObject.Name, record, true, view));
    }

    // The spawn pose is set after the object is built, so it is read here rather than in Awake.
    protected override void Start()
    {
        // Without this a remote body would drift towards the world's origin until its first pose
        // arrived.
        remotePosition = Transform.Position;
        yaw = remoteYaw = Mathx.ToEuler(Transform.Rotation).Y;
    }

    protected override void OnEnable()
    {
        if (!isMine || eyes == null) return;
        // Seen from inside, the own body would only hide the view.
        foreach (var part in GameObject.GetComponentsInChildren<ShapeRenderer>()) part.Enabled = false;
        eyes.GameObject.SetActive(true);
        eyes.GameObject.Tag = Camera.MainCameraTag;
        InvokeRepeating(SendPose, SendInterval, SendInterval);
    }

    protected override void OnDisable() => CancelInvoke();

    protected override void OnDestroy()
    {
        var view = NetworkView;
        if (view == null || view.IsMine) return;
        zt_EventHandler.DispatchRemoteActorChange(new PlayerChangeData(GameObject.Name, null, false, null));
    }

    protected override void Update()
    {
        if (isMine) Drive();
        else Follow();
    }

    [RemoteCall]
    private void RpcStandInPose(float x, float y, float z, float newYaw, RemoteCallInfo info)
    {
        // Only the owner may move this body; a pose from a different actor is dropped.
        if (info.Sender?.ActorNumber != NetworkView?.OwnerActorNumber) return;
        remotePosition = new Vector3(x, y, z);
        remoteYaw = newYaw;
    }

    private void Drive()
    {
        // An open menu or chat stops the whole step, gravity included, so a player in mid-air
        // hangs there until it closes.
        if (controller == null || zt_PauseMenuBase.IsMenuOpen || zt_GameData.Instance?.isChating == true) return;
        if (Input.CursorLocked)
        {
            yaw += Input.MouseDelta.X * LookSensitivity;
            pitch = Math.Clamp(pitch + Input.MouseDelta.Y * LookSensitivity, -85, 85);
        }
        Transform.Rotation = Mathx.Euler(0, yaw, 0);
        if (eyes != null) eyes.Transform.LocalRotation = Mathx.Euler(pitch, 0, 0);
        var input = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"));
        // Keeps diagonal walking at MoveSpeed: an input of (1, 0, 1) has length 1.41 and would
        // otherwise give about 8.5 instead of 6.
        if (input.LengthSquared() > 1) input = Vector3.Normalize(input);
        // On the ground a small downward speed holds the controller against the floor; in the air
        // the speed drops by 20 per second.
        verticalSpeed = controller.IsGrounded ? -1f : verticalSpeed - 20f * Time.DeltaTime;
        // Must come after the grounded reset, which would overwrite it. A speed of 6.5 against a
        // pull of 20 lifts the body about 1.06.
        if (controller.IsGrounded && Input.GetButtonDown("Jump")) verticalSpeed = 6.5f;
        var motion = Transform.TransformDirection(input) * MoveSpeed + Vector3.UnitY * verticalSpeed;
        controller.Move(motion * Time.DeltaTime);
    }

    private void Follow()
    {
        // Covers a share of the remaining distance that grows with frame time: 0.2 at 60 frames
        // per second, and the full distance once a frame lasts a twelfth of a second or more.
        var blend = Math.Clamp(Time.DeltaTime * 12f, 0, 1);
        Transform.Position = Vector3.Lerp(Transform.Position, remotePosition, blend);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Mathx.Euler(0, remoteYaw, 0), blend);
    }

    private void SendPose()
    {
        var position = Transform.Position;
        // Pitch is not sent, so the others see the body turn but not look up or down.
        NetworkView?.Rpc(nameof(RpcStandInPose), RpcTarget.Others, position.X, position.Y, position.Z, yaw);
    }

    /// <summary>
    /// Players outside the two teams, or a missing game data object, get the orange fallback.
    /// </summary>
    private static Color TeamColor(Team team) =>
        team is Team.Team1 or Team.Team2 && zt_GameData.Instance is { } data ? data.GetTeamColor(team) : new Color(0.95f, 0.7f, 0.2f);
}
