/*
 * Implements the launcher through zt_Gun's custom-weapon hooks, working on the gun's own clock and
 * ammunition. Initialitate has to hand over the gun first, since both firing methods do nothing
 * without it. FireByType calls OnFireDown, which checks readiness and rate and then lets OnFire
 * launch, spend and replicate the round. TPFire only shows a remote player's shot.
 */
using Engine;
using Multiplayer.Protocol;
using KVAR.Weapons.Effects;
using KVAR.Weapons.Hud;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Firing;

/// <summary>The grenade launcher: each pull sends one round out of the muzzle along the view, at the gun's bullet speed.</summary>
public class zt_GrenadeLauncher : zt_CustomGunBase
{
    private zt_Gun? gun;

    public override void Initialitate(zt_Gun owner) => gun = owner;

    public override void OnFireDown()
    {
        if (gun == null || !gun.CanFire || !gun.FireRatePassed) return;
        gun.nextFireTime = Time.ElapsedTime;
        OnFire();
    }

    public override void OnFire()
    {
        if (gun == null) return;
        Transform view = gun.PlayerCamera != null ? gun.PlayerCamera.Transform : gun.Transform;
        Transform origin = gun.muzzlePoint ?? gun.Transform;
        // The push follows the camera while the round starts at the muzzle, so its path runs
        // beside the view line instead of meeting it.
        var impulse = view.Forward * gun.BulletSpeed;
        gun.FireOneProjectile(impulse, origin.Position);
        gun.bulletsLeft -= 1;
        gun.GunManager?.Replication?.ReplicateThrow(gun, origin.Position, impulse);
        gun.GunManager?.Recoil?.SetRecoil(new RecoilData(gun.WeaponRecoil, gun.RecoilSpeed));
        gun.GunManager?.PlayFireSource(gun.FireSound);
        gun.weaponFX?.PlayFireFX();
        gun.WeaponAnimation?.PlayFire(AnimationFlags.None);
        zt_EquippedWeaponUIBase.Instance?.SetAmmoOf(gun);
        if (gun.bulletsLeft <= 0 && gun.RemainingClips > 0 && gun.AutoReload) gun.Reload(0.3f);
    }

    public override void TPFire(Transform tpWeapon, NetTable data) =>
        zt_WeaponEffects.PlayShotAt(zt_WeaponKits.For(data.Get("gunID", 0)), tpWeapon.Position, tpWeapon.Forward);
}
