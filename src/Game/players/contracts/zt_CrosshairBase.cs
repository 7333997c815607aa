using KVAR.Core.Update;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;

namespace KVAR.Players.Contracts;

/// <summary>The crosshair of the local player's weapon.</summary>
public abstract class zt_CrosshairBase : zt_Behaviour
{
    private static zt_CrosshairBase? instance;

    public static zt_CrosshairBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_CrosshairBase>(includeInactive: true);
            return instance;
        }
    }

    /// <summary>While set, the crosshair stays hidden whatever else asks.</summary>
    public bool Block { get; set; }

    public virtual void Show(bool active) { }

    public virtual void OnAim(bool aiming) { }

    /// <summary>A hit of the local player's landed.</summary>
    public virtual void OnHit() { }

    public virtual void OnFire() { }

    public virtual void SetupCrosshairForWeapon(GunType gunType) { }

    public virtual void SetupCrosshairForWeapon(zt_Gun weapon) => SetupCrosshairForWeapon(weapon.WeaponType);

    public virtual void AllowFade(bool allow) { }
}
