using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Weapons.Contracts;

namespace KVAR.Weapons.Pickups;

/// <summary>A weapon lying in the level, to be picked up.</summary>
public abstract class zt_GunPickUpBase : zt_Behaviour
{
    public int GunID;
    public AmmoInformation Ammunition;
    public bool AutoDestroy = true;
    /// <summary>Seconds an auto-destroyed pick-up lies before it goes.</summary>
    public float Lifetime = zt_GunPickUp.DefaultLifetime;

    private zt_GunInfo? gunInfo;

    public zt_GunInfo? GunInfo => gunInfo ??= zt_GameData.Instance?.GetWeapon(GunID);

    public abstract void PickUp();
    public abstract void DestroyAfter(float delay);
}
