using Engine;
using KVAR.Weapons.Firing;

namespace KVAR.Weapons.Hud;

/// <summary>The equipped-weapon panel: rounds in the magazine, spare ammunition and the fire mode.</summary>
public abstract class zt_EquippedWeaponUIBase : Behaviour
{
    private static zt_EquippedWeaponUIBase? instance;

    public static zt_EquippedWeaponUIBase? Instance
    {
        get
        {
            if (instance == null) instance = zt_WeaponHudLookup.Find<zt_EquippedWeaponUIBase>();
            return instance;
        }
    }

    public abstract void SetAmmoOf(zt_Gun gun);
    public abstract void SetFireType(zt_GunBase.FireType fireType);
}
