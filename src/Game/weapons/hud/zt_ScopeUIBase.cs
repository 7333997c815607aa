/*
 * Sets the contract of the scope overlay and caches one instance, looked up on the first read of
 * Instance and again while none is found; zt_SniperScope drives it through SetupWeapon and
 * Crossfade.
 */
using Engine;

namespace KVAR.Weapons.Hud;

/// <summary>The sniper scope overlay over the whole screen.</summary>
public abstract class zt_ScopeUIBase : Behaviour
{
    private static zt_ScopeUIBase? instance;

    public static zt_ScopeUIBase? Instance
    {
        get
        {
            if (instance == null) instance = zt_WeaponHudLookup.Find<zt_ScopeUIBase>();
            return instance;
        }
    }

    public abstract void SetActive(bool active);
    public abstract void SetupWeapon(zt_SniperScopeBase weapon);
    public abstract void Crossfade(bool fadeIn, float speed, float delay, Action? onFinish, Action? onStart);
}
