/*
 * Defines what a loadout bar offers and leaves the work to subclasses. Callers reach the bar
 * through Instance, which is typed as nullable, and call the abstract methods on it.
 */
using Engine;
using KVAR.Weapons.Firing;

namespace KVAR.Weapons.Hud;

/// <summary>The loadout bar: one icon per slot and a highlight on the equipped one.</summary>
public abstract class zt_WeaponLoadoutUIBase : Behaviour
{
    public enum VisibilityMode
    {
        AutoHide = 0,
        AlwaysShow = 1,
    }

    [Flags]
    public enum LoadoutFlags : byte
    {
        None = 0,
        Animated = 1,
    }

    private static zt_WeaponLoadoutUIBase? instance;

    public static zt_WeaponLoadoutUIBase? Instance
    {
        get
        {
            // The result is cached, but a lookup that yields null is tried again on the next read.
            if (instance == null) instance = zt_WeaponHudLookup.Find<zt_WeaponLoadoutUIBase>();
            return instance;
        }
    }

    /// <summary>
    /// Entries can be null, so implementations must handle a slot without a gun.
    /// </summary>
    public abstract void SetLoadout(List<zt_GunBase?> weapons);
    public abstract void SetEquippedSlot(int slotID);
    public abstract void ReplaceSlot(int slotID, zt_GunBase newWeapon);
    public abstract void SetVisibility(VisibilityMode visibility);
    public abstract void ClearSlots(LoadoutFlags flags);
    public abstract VisibilityMode GetVisibilityMode();
    public abstract void SetActive(bool active);
}
