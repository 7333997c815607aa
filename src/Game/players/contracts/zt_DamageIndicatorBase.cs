using System.Numerics;
using KVAR.Core.Update;

namespace KVAR.Players.Contracts;

/// <summary>Shows the local player where a hit came from.</summary>
public abstract class zt_DamageIndicatorBase : zt_Behaviour
{
    private static zt_DamageIndicatorBase? instance;

    public static zt_DamageIndicatorBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_DamageIndicatorBase>(includeInactive: true);
            return instance;
        }
    }

    /// <summary>A hit came from this world point.</summary>
    public virtual void SetHit(Vector3 direction) { }
}
