using Engine;

namespace KVAR.Match.Hud;

/// <summary>The screen at the end of a round: who won and the seconds left before going on.</summary>
public abstract class zt_RoundFinishScreenBase : Behaviour
{
    private static zt_RoundFinishScreenBase? instance;

    public static zt_RoundFinishScreenBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_RoundFinishScreenBase>(includeInactive: true);
            return instance;
        }
    }

    public abstract void Show(string winner);

    public abstract void Hide();

    public abstract void SetCountdown(int count);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
