using Engine;
using Engine.UI;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Utility;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Network;

namespace KVAR.Match.Timing;

/// <summary>
/// The standard match clock. The master client publishes the round's start on the room service's clock
/// ("RoomTime") and the clock's state; every client counts the same remaining time from them, so a late joiner
/// agrees with the master. At the end of the round it tells the game manager, runs the after-match countdown and
/// then starts a new round or hands over to the match summary.
/// </summary>
public partial class zt_MatchTimeManager : zt_MatchTimeManagerBase, INetCallbacks
{
    public const string StartTimeKey = "RoomTime";
    public const int SECOND = 60;

    /// <summary>Seconds after the scene loaded during which a stale start time is renewed instead of ending the round.</summary>
    public const float ServedTime = 7f;

    private const float StartTimeTolerance = 0.0001f;

    public RoomTimeState m_timeState = RoomTimeState.None;
    private float m_serverTimeReference;
    private bool roundStartHeard;
    public bool roomClose;
    public bool isThisActive = true;
    public Label? TimeText;
    private bool m_timeIsUp;
    public int finalCountDown = 10;
    private Action<RoundFinishCause>? finishRoundCallback;

    public override RoomTimeState TimeState
    {
        get => m_timeState;
        set => m_timeState = value;
    }

    public override float CurrentTime { get; set; }

    public override int RoundDuration { get; set; }

    public override bool IsInitialized { get; set; }

    public bool IsPaused { get; set; }

    /// <summary>Service time at which the round started.</summary>
    public float ServerTimeReference => m_serverTimeReference;

    /// <summary>
    /// Whether this client's start of the round, which spawns its player, is still to come: it is due, or the master
    /// has not announced the round yet. A joiner whose announcement left with its sender is not kept waiting.
    /// </summary>
    public bool AwaitsRoundStart =>
        IsInvoking(nameof(StartTime)) || (!roundStartHeard && !RoomProperties.ContainsKey(StartTimeKey));

    // The countdown of a round the master has announced shows the round's clock from its start, as the master's does.
    private bool CountsDownAnnouncedRound => TimeState == RoomTimeState.Countdown && RoomProperties.ContainsKey(StartTimeKey);

    private static int AfterMatchCountdown => zt_GameData.Instance?.afterMatchCountdown ?? 10;

    private static NetTable RoomProperties => NetClient.CurrentRoom?.CustomProperties ?? new NetTable();

    protected override void Awake()
    {
        if (!NetClient.IsConnected && !NetClient.OfflineMode)
        {
            SceneManager.LoadScene(zt_GameData.Instance?.MainMenuScene ?? "MainMenu");
            Enabled = false;
            return;
        }
        base.Awake();
        if (TimeText == null) TimeText = zt_UIReferences.Instance?.TimeText;
        IsPaused = false;
        finalCountDown = AfterMatchCountdown;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        NetClient.AddCallbackTarget(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        NetClient.RemoveCallbackTarget(this);
    }

    protected override void Start()
    {
        PlayedRound = MatchRounds.Number;
        if (!NetClient.IsConnected) return;
        if (NetClient.IsMasterClient) Init();
        else RemoteInit();
    }

    public override void OnUpdate()
    {
        UpdateTime();
        ShowTime();
    }

    public override void Init()
    {
        var manager = zt_GameManager.Instance;
        if (manager != null && (manager.GameMatchState == MatchState.Waiting || manager.IsWaitingForPlayers) && !isThisActive)
        {
            var required = manager.WaitingPlayersAmount;
            zt_UIReferences.Instance?.SetWaitingText(string.Format(zt_GameTexts.WaitingPlayers, MatchHost.People.Length, required));
            return;
        }
        StartClock(resetReference: true);
    }

    /// <summary>A client that is not the master takes the clock from the room.</summary>
    public void RemoteInit()
    {
        if (TimeState == RoomTimeState.StartedAfterCountdown)
        {
            SetTimeState(RoomTimeState.Started, false);
            GetTime(false);
            return;
        }
        if (!RoomProperties.ContainsKey(PropertiesKeys.TimeState)) return;
        TimeState = (RoomTimeState)RoomProperties.Get(PropertiesKeys.TimeState, 0);
        if (TimeState == RoomTimeState.Started || CountsDownAnnouncedRound) GetTime(false);
        SetTimeState(TimeState, false);
    }

    public override void InitAfterWaiting()
    {
        SetActive(true);
        GetTime(true);
        NetworkView?.Rpc(nameof(RpcStartTime), RpcTarget.AllBuffered, 3);
    }

    public override void InitAfterCountdown()
    {
        RoundDuration = RoomProperties.Get(PropertiesKeys.TimeRoomKey, RoundDuration);
        m_serverTimeReference = (float)NetClient.Time;
        if (NetClient.IsMasterClient)
        {
            PublishStartTime();
            SetTimeState(RoomTimeState.Started, true);
        }
        else
        {
            SetTimeState(RoomTimeState.StartedAfterCountdown, false);
            GetTime(false);
        }
        MarkInitialized();
        IsPaused = false;
    }

    public override void SetActive(bool active) => isThisActive = active;

    public override void SetTimeState(RoomTimeState state, bool syncOnAllClients)
    {
        if (syncOnAllClients && NetClient.IsMasterClient)
            NetClient.CurrentRoom?.SetCustomProperties(new NetTable { { PropertiesKeys.TimeState, (int)state } });
        TimeState = state;
        if (state == RoomTimeState.Started) zt_EventHandler.CallOnMatchStart();
    }

    public override void SetFinishRoundHandler(Action<RoundFinishCause>? finishRoundHandler) => finishRoundCallback = finishRoundHandler;

    public override void RestartTime()
    {
        RoundDuration = RoomProperties.Get(PropertiesKeys.TimeRoomKey, RoundDuration);
        m_serverTimeReference = (float)NetClient.Time;
        if (NetClient.IsMasterClient) PublishStartTime();
    }

    public override void Pause(bool doPause) => IsPaused = doPause;

    public override void SetTimeTextRender(Label? timeText, bool disableCurrent)
    {
        if (disableCurrent)
        {
            var current = TimeText ?? zt_UIReferences.Instance?.TimeText;
            if (current != null) current.GameObject.SetActive(false);
        }
        TimeText = timeText;
    }

    public override bool IsTimeUp() => m_timeIsUp;

    /// <summary>Reads the round's length and start from the room; the master sets a new start when asked.</summary>
    public void GetTime(bool ResetReference)
    {
        RoundDuration = RoomProperties.Get(PropertiesKeys.TimeRoomKey, RoundDuration);
        if (NetClient.IsMasterClient)
        {
            if (ResetReference)
            {
                m_serverTimeReference = (float)NetClient.Time;
                PublishStartTime();
            }
        }
        else if (RoomProperties.ContainsKey(StartTimeKey))
        {
            m_serverTimeReference = RoomProperties.Get(StartTimeKey, m_serverTimeReference);
        }
        MarkInitialized();
    }

    [RemoteCall]
    private void RpcStartTime(int wait, RemoteCallInfo info)
    {
        if (info.Sender is not { IsMasterClient: true } && !NetClient.OfflineMode)
        {
            Log.Warning($"Ignored \"{nameof(RpcStartTime)}\" from {info.Sender}, who is not the master client.");
            return;
        }
        roundStartHeard = true;
        // The master counts the round down for everybody, in a team or not (a match host never is).
        if (!LocalHasTeam && !NetClient.IsMasterClient) return;
        // The announcement must not cut short a countdown that is due or running; a late joiner takes the running round.
        if (TimeState != RoomTimeState.Countdown) SetTimeState(RoomTimeState.Started, NetClient.IsMasterClient);
        zt_UIReferences.Instance?.SetWaitingText(zt_GameTexts.StartingMatch);
        Invoke(StartTime, wait);
    }

    private void StartTime()
    {
        if (zt_CountDownBase.RunsOnStart) zt_CountDownBase.Instance?.StartCountDown(false);
        else GetTime(false);
        IsPaused = false;
        zt_UIReferences.Instance?.SetWaitingText("");
        // A player who took a team in the instant before the start keeps the body that gave him.
        if (LocalHasTeam && zt_GameManager.Instance is { } manager && manager.LocalPlayer == null) manager.SpawnPlayerWithCurrentTeam();
    }

    private static bool LocalHasTeam => zt_KVAR.LocalPlayer.Team != Team.None || MatchTeams.HasTeam(NetClient.LocalPlayer);

    private void StartClock(bool resetReference)
    {
        if (zt_CountDownBase.RunsOnStart)
        {
            zt_CountDownBase.Instance!.StartCountDown(false);
            return;
        }
        SetTimeState(RoomTimeState.Started, true);
        GetTime(resetReference);
    }

    private void MarkInitialized()
    {
        if (!IsInitialized) zt_GameManager.Instance?.SetGameState(MatchState.Playing);
        IsInitialized = true;
    }

    private void PublishStartTime() =>
        NetClient.CurrentRoom?.SetCustomProperties(new NetTable { { StartTimeKey, m_serverTimeReference } });

    private void UpdateTime()
    {
        if (!IsInitialized || IsPaused || m_timeIsUp || !isThisActive) return;
        var remaining = m_serverTimeReference - (float)NetClient.Time + RoundDuration;
        if (remaining > StartTimeTolerance)
        {
            CurrentTime = remaining;
            if (CurrentTime <= 30 && !roomClose && NetClient.IsMasterClient) roomClose = true;
            return;
        }
        if (Time.TimeSinceLevelLoad > ServedTime)
        {
            CurrentTime = 0;
            FinishRound(RoundFinishCause.TimeUp);
            return;
        }
        RenewStaleReference();
    }

    // Right after loading, a start time left from an earlier round is not the end of this one.
    private void RenewStaleReference()
    {
        if (NetClient.IsMasterClient)
        {
            m_serverTimeReference = (float)NetClient.Time;
            PublishStartTime();
        }
        else if (RoomProperties.ContainsKey(StartTimeKey))
        {
            m_serverTimeReference = RoomProperties.Get(StartTimeKey, m_serverTimeReference);
        }
    }

    private void ShowTime()
    {
        if (CurrentTime == 0 || !isThisActive || TimeText == null) return;
        TimeText.Text = FormatClock(CurrentTime);
    }

    /// <summary>"mm:ss" of whole minutes and seconds, rounded down.</summary>
    public static string FormatClock(float seconds) =>
        zt_StringUtility.GetTimeFormat(MathF.Floor(seconds / SECOND), MathF.Floor(seconds % SECOND));

    void INetCallbacks.OnMasterClientSwitched(Player newMasterClient)
    {
        if (!newMasterClient.IsLocal) return;
        if (TimeState == RoomTimeState.Countdown) zt_CountDownBase.Instance?.StartCountDown(false);
        else TakeOverNextRound();
    }

    void INetCallbacks.OnRoomPropertiesUpdate(NetTable propertiesThatChanged)
    {
        FollowNextRound(propertiesThatChanged);
        if (NetClient.IsMasterClient) return;
        if (propertiesThatChanged.ContainsKey(StartTimeKey) || CountdownBegan(propertiesThatChanged)) RemoteInit();
    }

    // The master publishes the round's start before the countdown's state, so the clock is taken again when that comes.
    private static bool CountdownBegan(NetTable changed) =>
        changed.ContainsKey(PropertiesKeys.TimeState) && changed.Get(PropertiesKeys.TimeState, 0) == (int)RoomTimeState.Countdown;
}
