using System.Collections;
using System.Numerics;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Ctf;

/// <summary>
/// One team's flag: notices the local player touching it, follows its carrier, and asks for a capture when the
/// carrier brings it to his own flag at home. It changes only when the master's decision comes back as an
/// event (<see cref="zt_CaptureOfFlag"/>), so every client moves it the same way in the same order.
/// </summary>
public partial class zt_FlagPoint : zt_RoomHelper
{
    public enum FlagState
    {
        InHome = 0,
        PickUp = 1,
        Captured = 2,
        Dropped = 3,
    }

    /// <summary>An ask the master has not granted yet (its copy of the player lagged, or the message was lost) is repeated this often.</summary>
    public const float AskAgainSeconds = 0.5f;

    // Where on the carrier the flag rides: behind his back, its pole standing from his feet.
    private static readonly Vector3 CarryOffset = new(0, 0, -0.35f);

    public Team flagTeam;
    public FlagState State = FlagState.InHome;
    public GameObject? homeMark;
    public float ReturnTime = 20f;
    public Vector3 originalPos;
    public Vector3 originalRot;
    public Vector3 originalScale = Vector3.One;
    public zt_FlagPoint? oppositeFlag;
    /// <summary>The carrier's network view; none while nobody carries the flag.</summary>
    public NetworkView? carriyingPlayer;
    public SphereCollider? SpheCollider;

    /// <summary>Counts the drops, so that a return planned for an earlier drop does not move the flag again.</summary>
    public int DropCount { get; private set; }

    /// <summary>The view identifier of the carrier, kept after his object is gone; 0 when nobody carries the flag.</summary>
    public int CarrierViewId { get; private set; }

    /// <summary>The actor number of the carrier's owner, kept after his object is gone; 0 when nobody carries the flag.</summary>
    public int CarrierActorNumber { get; private set; }

    /// <summary>The room service's time at which the flag, dropped, goes home.</summary>
    public double ReturnDueAt { get; private set; }

    /// <summary>Master only: the drop of the current carrier went out; it is not sent twice.</summary>
    public bool DropAsked { get; set; }

    private int pendingCarrierViewId;
    private float lastAskAt = float.NegativeInfinity;

    private static zt_CaptureOfFlag? Logic => zt_CaptureOfFlag.Instance;

    /// <summary>The network view of the local player's body; 0 while he has none.</summary>
    public static int LocalViewId => GetNetworkView(zt_GameManager.Instance?.LocalPlayer)?.ViewId ?? 0;

    protected override void Awake()
    {
        originalPos = Transform.Position;
        originalRot = Mathx.ToEuler(Transform.Rotation);
        originalScale = Transform.LocalScale;
        SpheCollider ??= GetComponent<SphereCollider>();
        IconColor = zt_GameData.Instance?.GetTeamColor(flagTeam) ?? Color.White;
        if (homeMark != null) homeMark.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        zt_EventHandler.onLocalPlayerDeath += OnLocalPlayerDeath;
    }

    protected override void Start() => oppositeFlag = Logic?.GetFlag(zt_CaptureOfFlag.GetOppositeTeam(flagTeam));

    protected override void OnDestroy() => zt_EventHandler.onLocalPlayerDeath -= OnLocalPlayerDeath;

    /// <summary>Asks for the flag to change to <paramref name="newState"/>; nothing when it is in that state already.</summary>
    public void ChangeFlagState(FlagState newState)
    {
        if (newState == State) return;
        Logic?.Request(FlagMessages.StateChangeOf(newState, flagTeam, NetClient.LocalPlayer, LocalViewId));
    }

    /// <summary>At home only the other team may take the flag; away from home anybody, while nobody carries it.</summary>
    public bool CanBePickedUpBy(Team playerTeam) => IsHome() ? playerTeam != flagTeam && playerTeam != Team.None : !IsCarried;

    public bool IsCarried => carriyingPlayer != null;

    public bool IsHome() => Vector3.DistanceSquared(Transform.Position, originalPos) < 9.9999994e-11f;

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnTriggerStay(Collider other) => Touch(other);

    // Each client decides only for its own player: another player's body touching the flag here is his client's business.
    private void Touch(Collider other)
    {
        var local = zt_GameManager.Instance?.LocalPlayer;
        if (Logic is not { isActive: true } || local == null || other.Transform.Root.GameObject != local) return;
        if (CanBePickedUpBy(zt_KVAR.LocalPlayer.Team)) Ask(FlagState.PickUp);
    }

    // One ask per flag at a time: a body touches with many colliders, and the answer takes a moment.
    private void Ask(FlagState state)
    {
        if (Time.ElapsedTime - lastAskAt < AskAgainSeconds) return;
        lastAskAt = Time.ElapsedTime;
        ChangeFlagState(state);
    }

    /// <summary>The master's pick-up: the player of <paramref name="viewID"/> takes the flag, if he still may.</summary>
    public void OnPickup(Player? actor, int viewID)
    {
        var view = FindPlayerView(viewID);
        if (view == null || !CanBePickedUpBy(MatchTeams.Of(view.Owner))) return;
        State = FlagState.PickUp;
        SetFlagToCarrier(view);
        if (actor is not { IsLocal: true }) return;
        var localTeam = zt_KVAR.LocalPlayer.Team;
        var enemyName = zt_GameData.Instance?.GetTeamName(zt_CaptureOfFlag.GetOppositeTeam(localTeam)) ?? "";
        // The pick-up line is the carrier's own news; everybody else sees the flag on him.
        zt_KillFeedBase.Instance?.SendTeamHighlightMessage(NetClient.NickName, string.Format(zt_GameTexts.ObtainedFlag, enemyName), localTeam, localOnly: true);
        Logic?.onPickUp?.Invoke();
    }

    public void SetFlagToCarrier(NetworkView carrier)
    {
        carriyingPlayer = carrier;
        CarrierViewId = carrier.ViewId;
        pendingCarrierViewId = 0;
        CarrierActorNumber = carrier.OwnerActorNumber;
        FollowCarrier();
    }

    /// <summary>Keeps a carried flag on its carrier; run once per frame after all movement.</summary>
    public void FollowCarrier()
    {
        AttachPendingCarrier();
        if (carriyingPlayer == null) return;
        var anchor = carriyingPlayer.Transform.Root;
        Transform.SetPositionAndRotation(anchor.Position + Vector3.Transform(CarryOffset, anchor.Rotation), anchor.Rotation);
        Transform.LocalScale = originalScale;
    }

    /// <summary>The local carrier at his own flag at home, within the capture range: asks for the capture (again while not granted).</summary>
    public void HandleFlagCapture()
    {
        if (Logic is not { } logic || CarrierViewId == 0 || CarrierViewId != LocalViewId || State != FlagState.PickUp) return;
        if (oppositeFlag == null || !oppositeFlag.IsHome()) return;
        if (Vector3.Distance(Transform.Position, oppositeFlag.Transform.Position) > logic.captureAreaRange) return;
        Ask(FlagState.Captured);
    }

    /// <summary>The master's capture: the flag goes home and the capturing client scores.</summary>
    public void OnCapture(Player? actor)
    {
        ForgetCarrier();
        SetFlagToOrigin();
        if (actor is not { IsLocal: true } || Logic is not { } logic) return;
        zt_KillFeedBase.Instance?.SendTeamHighlightMessage(NetClient.NickName, zt_GameTexts.CaptureTheFlag, zt_KVAR.LocalPlayer.Team);
        zt_GameManager.Instance?.SetPointFromLocalPlayer(1, GameMode.CTF);
        MatchKillRecords.AddToLocal(PropertiesKeys.ScoreKey, logic.scorePerCapture);
        logic.onCapture?.Invoke();
    }

    /// <summary>The master's return of a dropped flag touched by its own team: home, and the bonus for the one who touched it.</summary>
    public void Recover(Player? actor)
    {
        ForgetCarrier();
        SetFlagToOrigin();
        if (actor is not { IsLocal: true } || Logic is not { } logic) return;
        MatchKillRecords.AddToLocal(PropertiesKeys.ScoreKey, logic.scorePerRecover);
        logic.onRecover?.Invoke();
    }

    public void SetFlagToOrigin()
    {
        Transform.SetPositionAndRotation(originalPos, Mathx.Euler(originalRot.X, originalRot.Y, originalRot.Z));
        Transform.LocalScale = originalScale;
        State = FlagState.InHome;
    }

    /// <summary>
    /// The master's drop: the flag lies at <paramref name="position"/> and goes home after <see cref="ReturnTime"/>
    /// (a newcomer is told the seconds left).
    /// </summary>
    public void DropFlag(Vector3 position, float? secondsToReturn = null)
    {
        State = FlagState.Dropped;
        ForgetCarrier();
        Transform.SetPositionAndRotation(position, Mathx.Euler(originalRot.X, originalRot.Y, originalRot.Z));
        Transform.LocalScale = originalScale;
        DropCount++;
        ReturnDueAt = NetClient.Time + (secondsToReturn ?? ReturnTime);
        StartRoutine(ReturnInvoke(DropCount));
    }

    /// <summary>Seconds until a dropped flag goes home.</summary>
    public float SecondsToReturn => (float)Math.Max(0, ReturnDueAt - NetClient.Time);

    /// <summary>Sets the state a newcomer is told; a carried flag goes to its carrier, a dropped one where it lies.</summary>
    public void Sync(FlagState state, int carrierViewId, Vector3? droppedAt, float? secondsToReturn)
    {
        ForgetCarrier();
        if (state == FlagState.Dropped && droppedAt is { } position) DropFlag(position, secondsToReturn);
        else if (state != FlagState.PickUp) SetFlagToOrigin();
        State = state;
        if (state != FlagState.PickUp) return;
        if (FindPlayerView(carrierViewId) is { } carrier) SetFlagToCarrier(carrier);
        else pendingCarrierViewId = carrierViewId;
    }

    // A newcomer may hear of the carrier before his body reaches it; the flag goes to him once it has.
    private void AttachPendingCarrier()
    {
        if (pendingCarrierViewId == 0) return;
        if (State != FlagState.PickUp) pendingCarrierViewId = 0;
        else if (FindPlayerView(pendingCarrierViewId) is { } carrier) SetFlagToCarrier(carrier);
    }

    // Every client waits for the return, so that a master who takes over meanwhile still sends it on time; only the
    // master of that moment sends it, for the latest drop and while the flag still lies there.
    private IEnumerator ReturnInvoke(int drop)
    {
        yield return new WaitUntil(() => drop != DropCount || State != FlagState.Dropped || (NetClient.IsMasterClient && NetClient.Time >= ReturnDueAt));
        if (drop == DropCount && State == FlagState.Dropped) Logic?.Broadcast(FlagMessages.ReturnOf(flagTeam));
    }

    // The local carrier died: the flag falls where he fell.
    private void OnLocalPlayerDeath()
    {
        if (CarrierViewId != 0 && CarrierViewId == LocalViewId) Logic?.Request(FlagMessages.DropOf(flagTeam, Transform.Position));
    }

    private void ForgetCarrier()
    {
        carriyingPlayer = null;
        CarrierViewId = 0;
        CarrierActorNumber = 0;
        DropAsked = false;
    }
}
