using Engine;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Pickups;

namespace KVAR.Weapons.Models;

/// <summary>
/// The chain of pivots between the weapon camera and the weapons in hand: sway trails the look, bob follows the
/// steps, recoil kicks each shot. Each sits on its own object so that their offsets add up instead of fighting.
/// </summary>
public sealed record zt_WeaponPivots(zt_WeaponSway Sway, zt_WeaponBob Bob, zt_Recoil Recoil)
{
    /// <summary>Where weapons and arms go: the innermost pivot.</summary>
    public Transform Holder => Recoil.Transform;

    public static zt_WeaponPivots Build(Transform weaponCamera, IGunOwner? owner)
    {
        Transform sway = Pivot("WeaponSway", weaponCamera);
        Transform bob = Pivot("WeaponBob", sway);
        Transform recoil = Pivot("WeaponRecoil", bob);
        var weaponBob = bob.GameObject.AddComponent<zt_WeaponBob>();
        weaponBob.Owner = owner;
        return new zt_WeaponPivots(sway.GameObject.AddComponent<zt_WeaponSway>(), weaponBob, recoil.GameObject.AddComponent<zt_Recoil>());
    }

    /// <summary>Hands the pivots that the weapons drive to the gun manager.</summary>
    public void Attach(zt_GunManager manager) => (manager.Sway, manager.Recoil) = (Sway, Recoil);

    private static Transform Pivot(string name, Transform parent)
    {
        var pivot = new GameObject(name) { Layer = zt_WeaponPrefabs.WeaponLayer };
        pivot.Transform.SetParent(parent, worldPositionStays: false);
        return pivot.Transform;
    }
}
