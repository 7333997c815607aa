using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Weapons.Contracts;

namespace KVAR.Weapons.Firing;

/// <summary>The first-person gun contract: catalogue entry, magazine and the aiming and firing state.</summary>
public abstract class zt_GunBase : zt_Behaviour
{
    public enum FireType
    {
        Undefined = 0,
        Auto = 1,
        Single = 2,
        Semi = 3,
    }

    /// <summary>Index of the weapon in the catalogue.</summary>
    public int GunID;
    public bool isAiming;
    public bool isFiring;

    private zt_GunInfo? info;
    private int m_bulletsLeft;

    /// <summary>The catalogue entry of <see cref="GunID"/>, looked up on first read.</summary>
    public zt_GunInfo? Info => info ??= zt_GameData.Instance?.GetWeapon(GunID);

    /// <summary>Rounds in the magazine; every change is announced to the HUD.</summary>
    public int bulletsLeft
    {
        get => m_bulletsLeft;
        set
        {
            m_bulletsLeft = value;
            zt_EventHandler.DispatchLocalPlayerAmmoUpdate(value);
        }
    }

    public abstract FireType GetFireType();
}
