using Engine;
using KVAR.Core.Update;

namespace KVAR.Match.Timing;

/// <summary>The match clock: counts the round against the room service's time and ends it.</summary>
public abstract class zt_MatchTimeManagerBase : zt_Behaviour
{
    private static zt_MatchTimeManagerBase? instance;

    public enum RoundFinishCause
    {
        TimeUp = 0,
        GameModeLogic = 1,
        GameFinish = 2,
    }

    /// <summary>How a new round starts: keep the round data or not, and spawn the local player or not.</summary>
    public readonly struct NewRoundOptions
    {
        public NewRoundOptions(bool keepData)
        {
            KeepData = keepData;
            RespawnPlayer = true;
        }

        public bool KeepData { get; init; }
        public bool RespawnPlayer { get; init; }
    }

    /// <summary>The scene's timer, found on first use.</summary>
    public static zt_MatchTimeManagerBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_MatchTimeManagerBase>(includeInactive: true);
            return instance;
        }
    }

    public static bool HaveTimeStarted() => Instance is { } timer && timer != null && timer.TimeState == RoomTimeState.Started;

    public abstract RoomTimeState TimeState { get; set; }

    /// <summary>Remaining seconds of the round.</summary>
    public abstract float CurrentTime { get; set; }

    /// <summary>Seconds of a whole round.</summary>
    public abstract int RoundDuration { get; set; }

    public abstract bool IsInitialized { get; set; }

    public abstract void Init();

    public abstract void InitAfterWaiting();

    public abstract void InitAfterCountdown();

    public abstract void SetActive(bool active);

    public abstract void SetTimeState(RoomTimeState state, bool syncOnAllClients);

    public abstract void SetFinishRoundHandler(Action<RoundFinishCause>? finishRoundHandler);

    public abstract void FinishRound(RoundFinishCause cause);

    public abstract void RestartTime();

    public abstract void Pause(bool doPause);

    public abstract void StartNewRound(NewRoundOptions options);

    public abstract void SetTimeTextRender(Engine.UI.Label? timeText, bool disableCurrent);

    public abstract bool IsTimeUp();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
