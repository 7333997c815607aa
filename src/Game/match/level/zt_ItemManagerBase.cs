/*
 * Gives match code one shared item manager, found in the scene on first use and cached; respawning
 * and pooling come from the subclass.
 */
using Engine;
using KVAR.Core.Update;

namespace KVAR.Match.Level;

/// <summary>The match's network items (pick-ups): respawning and pooling them.</summary>
public abstract class zt_ItemManagerBase : zt_Behaviour
{
    private static zt_ItemManagerBase? instance;

    public static zt_ItemManagerBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_ItemManagerBase>(includeInactive: true);
            return instance;
        }
    }

    public abstract void RespawnAfter(GameObject item, float delay);

    public abstract void PoolItem(string itemName, GameObject item);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Clears the cache only for the cached manager, so destroying another one leaves it
        // usable.
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
