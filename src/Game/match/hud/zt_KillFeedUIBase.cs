/*
 * Gives feed code one shared panel, searched for on first use and cached, while subclasses decide
 * how a row is drawn.
 */
using Engine;

namespace KVAR.Match.Hud;

/// <summary>The panel that shows the kill feed's rows.</summary>
public abstract class zt_KillFeedUIBase : Behaviour
{
    private static zt_KillFeedUIBase? instance;

    public static zt_KillFeedUIBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_KillFeedUIBase>(includeInactive: true);
            return instance;
        }
    }

    public abstract void SetKillFeed(KillFeed feed);

    protected override void OnDestroy()
    {
        // A panel that is not the cached one leaves the cache alone.
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
