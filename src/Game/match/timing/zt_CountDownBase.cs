using Engine;
using KVAR.Core.Settings;

namespace KVAR.Match.Timing;

/// <summary>The countdown before a round starts.</summary>
public abstract class zt_CountDownBase : Behaviour
{
    private static zt_CountDownBase? instance;

    public static zt_CountDownBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_CountDownBase>(includeInactive: true);
            return instance;
        }
    }

    public virtual bool IsCounting { get; set; }

    /// <summary>Whether a round opens with the countdown: the settings ask for one and the scene has it.</summary>
    public static bool RunsOnStart => zt_GameData.Instance?.useCountDownOnStart == true && Instance != null;

    /// <summary>The clock's state once a round is decided: the countdown's when one opens the round, else started.</summary>
    public static RoomTimeState RoundOpeningState => RunsOnStart ? RoomTimeState.Countdown : RoomTimeState.Started;

    /// <summary>Starts counting on the master client; a running count restarts only when <paramref name="overrideIfStarted"/>.</summary>
    public abstract void StartCountDown(bool overrideIfStarted);

    /// <summary>Shows the count; hidden below 1.</summary>
    public abstract void SetCount(int count);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
