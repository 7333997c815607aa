using System.Collections;
using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Core.Pooling;
using KVAR.Players.Damage;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Firing;

public partial class zt_Gun
{
    private const float ThrowForwardFactor = 22f;
    private const float ThrowUpFactor = 33f;

    /// <summary>Throws a grenade unless one is in the air or the fire rate has not passed; an empty hand with spares reloads.</summary>
    public void GrenadeFire(bool fastFire)
    {
        if (grenadeInAir || !FireRatePassed) return;
        if (bulletsLeft <= 0)
        {
            if (RemainingClips > 0) Reload(1f);
            return;
        }
        isFiring = true;
        grenadeInAir = true;
        nextFireTime = GameTime + FireRate;
        if (ThrowByAnimation) WeaponAnimation?.PlayFire(fastFire ? AnimationFlags.QuickFire : AnimationFlags.None);
        else StartRoutine(ThrowRoutine(fastFire));
    }

    /// <summary>The quick throw: a grenade without changing the weapon in the hand.</summary>
    public void FastGrenadeFire(Action? callBack)
    {
        GrenadeFire(true);
        callBack?.Invoke();
    }

    private IEnumerator ThrowRoutine(bool fastFire)
    {
        WeaponAnimation?.PlayFire(fastFire ? AnimationFlags.QuickFire : AnimationFlags.None);
        float takeIn = fastFire && WeaponAnimation != null ? WeaponAnimation.GetAnimationDuration(WeaponAnimationType.TakeIn, 0) : 0f;
        yield return new WaitForSeconds(DelayFire + takeIn);
        ReleaseGrenade();
    }

    /// <summary>The grenade leaves the hand: forward with the camera, lifted by the weapon's up.</summary>
    public void ReleaseGrenade()
    {
        Vector3 forward = PlayerCamera != null ? PlayerCamera.Transform.Forward : Transform.Forward;
        Vector3 up = Transform.Parent?.Up ?? Vector3.UnitY;
        Vector3 impulse = forward * BulletSpeed * ThrowForwardFactor + up * bulletDropFactor * ThrowUpFactor;
        Vector3 origin = muzzlePoint != null ? muzzlePoint.Position : Transform.Position;
        FireOneProjectile(impulse, origin);
        bulletsLeft -= 1;
        GunManager?.Recoil?.SetRecoil(new RecoilData(WeaponRecoil, RecoilSpeed));
        GunManager?.Replication?.ReplicateThrow(this, origin, impulse);
        if (FireSound != null) Source?.PlayOneShot(FireSound);
        isFiring = false;
        if (bulletsLeft > 0) return;
        if (RemainingClips > 0) Reload(0f);
        else GunManager?.OnReturnWeapon();
    }

    /// <summary>Creates the projectile at the origin, pushes it with the impulse and hands it the shot's record.</summary>
    public GameObject? FireOneProjectile(Vector3 direction, Vector3 origin)
    {
        FillBulletSettings();
        GameObject? thrown = null;
        if (grenade != null && Prefabs.Has(grenade))
        {
            thrown = Prefabs.Instantiate(grenade, origin, Transform.Parent?.Rotation ?? Transform.Rotation);
            thrown.GetComponent<Rigidbody>()?.AddForce(direction, ForceMode.Impulse);
            thrown.GetComponent<zt_ProjectileBase>()?.InitProjectile(BulletSettings.Copy());
        }
        grenadeInAir = false;
        zt_EventHandler.DispatchLocalPlayerFire(GunID);
        return thrown;
    }

    /// <summary>A stab along the camera: what it touches within reach takes the weapon's damage; returns the stab's length.</summary>
    public float KnifeFire(bool quickFire)
    {
        if (GameTime - nextFireTime > FireRate) nextFireTime = GameTime - Time.DeltaTime;
        if (nextFireTime >= GameTime) return 0f;
        isFiring = true;
        knifeRunning = true;
        Stab();
        float duration = WeaponAnimation != null ? WeaponAnimation.PlayFire(quickFire ? AnimationFlags.QuickFire : AnimationFlags.None) : FireRate;
        CommonStep();
        zt_EventHandler.DispatchLocalPlayerFire(GunID);
        Invoke(EndStab, duration);
        return duration;
    }

    /// <summary>The quick melee: one stab with the knife without taking it out.</summary>
    public void QuickMelee(Action? callBack)
    {
        KnifeFire(true);
        callBack?.Invoke();
    }

    /// <summary>
    /// The stab goes to the room's authority like a round, from the eyes along the view; here it only shows (blood
    /// on a body) and hurts what nobody owns.
    /// </summary>
    private void Stab()
    {
        Camera? camera = PlayerCamera;
        Vector3 from = camera != null ? camera.Transform.Position : Transform.Position;
        Vector3 forward = camera != null ? camera.Transform.Forward : Transform.Forward;
        GunManager?.Replication?.Fire(new ShotReport(GunID, from, forward, 0f, 0, PictureTime));
        int mask = GunManager?.HitMask ?? Physics.DefaultRaycastLayers;
        float reach = Range + (GunManager?.References?.cameraRay?.ExtraRayDistance ?? 0f);
        if (!zt_WeaponRay.Cast(from, forward, out RaycastHit hit, reach, mask, GunManager?.Transform.Root, KnifeRadius)) return;
        FillBulletSettings();
        if (zt_WeaponHits.BulletCountsHere(hit.Collider, BulletSettings))
            zt_WeaponHits.Send(hit.Collider, new WeaponHit(Info?.Damage ?? 0, GunID, BulletSettings.ActorViewID, GunManager?.PlayerName, Transform.Position, hit.Point, false));
        if (hit.Collider.GameObject.CompareTag(zt_HitBox.BodyPartTag))
            zt_ObjectPoolingBase.Instance?.Instantiate("blood", hit.Point, Mathx.FromToRotation(Vector3.UnitY, hit.Normal));
    }

    private void EndStab()
    {
        knifeRunning = false;
        isFiring = false;
    }
}
