using System.Numerics;
using KVAR.Players.Contracts;
using KVAR.Weapons.Pickups;

namespace KVAR.Players.Template;

/// <summary>What the player's own components ask of the weapons, answered by the gun manager.</summary>
public sealed class zt_GunManagerLink(zt_GunManager manager) : IPlayerGunManager
{
    public void BlockAllWeapons()
    {
        manager.Enabled = false;
        manager.CurrentGun?.GameObject.SetActive(false);
    }

    public void ReleaseWeapons()
    {
        manager.Enabled = true;
        manager.CurrentGun?.GameObject.SetActive(true);
    }

    public void ThrowCurrent(bool autoDestroy, Vector3 throwPosition) => manager.ThrowCurrentGun(autoDestroy, throwPosition);
}
