using Engine;
using KVAR.Weapons.Pickups;

namespace KVAR.Weapons.Hud;

/// <summary>The prompt shown while the local player stands at a weapon to pick up.</summary>
public abstract class zt_PickUpUIBase : Behaviour
{
    public struct DisplayInformation
    {
        public string Text;
        /// <summary>Path of the icon, relative to the assets folder.</summary>
        public string? Icon;
        /// <summary>The input to press.</summary>
        public string InputName;
    }

    private static zt_PickUpUIBase? instance;

    public static zt_PickUpUIBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_PickUpUIBase>();
            return instance;
        }
    }

    public abstract void OnOverWeapon(zt_GunPickUpBase toPickUpWeapon);
    public abstract void Show(DisplayInformation information);
    public abstract void Hide();
}
