using Engine;

namespace KVAR.Match.Cameras;

/// <summary>The kill cam's panel: killer, weapon, his health and the time to respawn.</summary>
public abstract class zt_KillCamUIBase : Behaviour
{
    private static zt_KillCamUIBase? instance;

    public static zt_KillCamUIBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_KillCamUIBase>(includeInactive: true);
            return instance;
        }
    }

    public abstract void Show(zt_KillCamBase.KillCamInfo killCamInfo);

    public abstract void Hide();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
