/*
 * Turns trigger input into shots. HandleInput passes presses and holds to ScheduleShot, which
 * fires at once or, out of a sprint, through DelayedShot; both end in FireByType, which picks the
 * custom weapon or the step for the weapon type. The machine-gun, pellet and burst steps call
 * FireRound to show and replicate a round, then CommonStep to spend it and move nextFireTime on.
 * That shared clock sets the pace, so these steps check or adjust it before CommonStep adds
 * FireRate.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Core.Events;
using KVAR.Core.Pooling;
using KVAR.Core.Settings;
using KVAR.Players.Contracts;
using KVAR.Players.Controls;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Hud;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace KVAR.Weapons.Firing;

public partial class zt_Gun
{
    public const float KnifeRadius = 0.2f;
    private const float CloseRangeCheck = 5f;
    private const float AimRayRange = 500f;

    /// <summary>Where and how a bullet leaves the gun.</summary>
    public readonly record struct BulletInstanceData(Vector3 Position, Quaternion Rotation, Vector3 ProjectedHitPoint);

    /// <summary>
    /// Shots are handled before isAiming is refreshed, so a round fired at once takes its spread,
    /// origin and effects from the aim state set before this frame's input.
    /// </summary>
    private void HandleInput()
    {
        if (!InputAllowed()) return;
        bool fireDown = zt_PlayerInput.Pressed(zt_PlayerInput.Fire);
        bool fireHeld = zt_PlayerInput.Held(zt_PlayerInput.Fire);
        if (CanFire)
        {
            if (fireDown) SingleFire();
            if (fireHeld) LoopFire();
        }
        else if (fireDown && bulletsLeft <= 0 && !isReloading && WeaponType != GunType.Knife && DryFireSound != null)
        {
            Source?.PlayOneShot(DryFireSound);
        }
        if (fireDown && isReloading && WeaponType is GunType.Sniper or GunType.Shotgun && bulletsLeft >= 1)
            WeaponAnimation?.CancelAnimation(WeaponAnimationType.Reload);
        isAiming = zt_PlayerInput.Held(zt_PlayerInput.Aim) && CanAiming;
        zt_CrosshairBase.Instance?.OnAim(isAiming);
        if (zt_PlayerInput.Pressed(zt_PlayerInput.Reload) && CanReload) Reload(0.2f);
        if (WeaponType is GunType.Machinegun or GunType.Burst or GunType.Pistol && zt_PlayerInput.Pressed(zt_PlayerInput.FireMode))
            SwitchFireMode();
        if (WeaponType is not (GunType.Grenade or GunType.Knife)) TrackFiring(fireDown, fireHeld);
    }

    private bool InputAllowed()
    {
        if (zt_GameData.Instance?.isChating ?? false) return false;
        if (GunManager == null || !zt_GunManager.GameStarted) return false;
        return Input.CursorLocked;
    }

    /// <summary>
    /// Sets isFiring, which drives the spread and the upper-body pose. A machine gun's follows the
    /// held trigger every frame; other types turn it on per press and set a deadline in
    /// cancelFiringAt.
    /// </summary>
    private void TrackFiring(bool fireDown, bool fireHeld)
    {
        if (WeaponType == GunType.Machinegun)
        {
            isFiring = fireHeld && CanFire && FireWhileRun;
            return;
        }
        if (!fireDown || !CanFire) return;
        isFiring = true;
        cancelFiringAt = GameTime + CancelFiringDelay;
    }

    /// <summary>One press of the trigger; out of a sprint the shot waits a moment.</summary>
    public void SingleFire() => ScheduleShot(2f, auto: false);

    /// <summary>The trigger held: only automatic weapons keep firing.</summary>
    public void LoopFire()
    {
        if (WeaponType == GunType.Machinegun) ScheduleShot(5f, auto: true);
    }

    /// <summary>Touch fire button.</summary>
    public void OnFire() => SingleFire();

    private void ScheduleShot(float idleRates, bool auto)
    {
        if (pendingFirstShot) return;
        // The pause since the last trigger call is measured in fire intervals: at FireRate 0.1 a
        // press in a sprint is delayed after more than 0.2 s, a held trigger after more than 0.5
        // s. Shorter pauses fire at once, so sustained fire in a sprint is not delayed again.
        if (IsRunning && GameTime - lastShotTime > idleRates * FireRate)
        {
            pendingFirstShot = true;
            isFiring = true;
            StartRoutine(DelayedShot(auto));
        }
        else
        {
            FireByType(auto);
        }
        lastShotTime = GameTime;
    }

    private IEnumerator DelayedShot(bool auto)
    {
        yield return new WaitForSeconds(delayFireOnSprinting);
        pendingFirstShot = false;
        FireByType(auto);
    }

    private void FireByType(bool auto)
    {
        // The custom weapon replaces the built-in steps whole, so rate, ammunition and replication
        // are its own job.
        if (customWeapon != null)
        {
            customWeapon.OnFireDown();
            return;
        }
        switch (WeaponType)
        {
            case GunType.Shotgun: PelletStep(pelletsPerShot, delayForSecondFireSound + 0.3f); break;
            // A press arrives with auto false and matches no case for a machine gun; LoopFire,
            // called in the same frame, is what fires it.
            case GunType.Machinegun when auto: MachineGunStep(); break;
            case GunType.Pistol: MachineGunStep(); break;
            case GunType.Sniper: PelletStep(1, delayForSecondFireSound + 0.2f); break;
            case GunType.Burst when burstRoutine == null: burstRoutine = StartRoutine(BurstRoutine()); break;
            case GunType.Grenade: GrenadeFire(false); break;
            case GunType.Knife when !knifeRunning: KnifeFire(false); break;
        }
    }

    private void MachineGunStep()
    {
        if (nextFireTime > GameTime) return;
        // CommonStep adds a full FireRate on top, so the next shot is due 1.1 intervals from now,
        // or 0.11 s at FireRate 0.1. Counting from GameTime drops any time owed, so a slow frame
        // does not give two shots.
        nextFireTime = GameTime + 0.1f * FireRate;
        FireRound(1);
        PlayFireAnimation();
        CommonStep();
        PlayEffects();
        ReloadWhenEmpty(0.2f);
    }

    // Shotgun (many pellets, one round) and sniper (one): every shot the clock owes, with a catch-up limit.
    private void PelletStep(int pellets, float reloadDelay)
    {
        // After a long pause the clock would owe many shots. At time 10 with FireRate 0.8 and
        // nextFireTime 3, nine would go off in one frame. Moved to 9.98 by a 0.02 s frame, one
        // fires, CommonStep takes the clock to 10.78 and the loop ends.
        if (GameTime - nextFireTime > FireRate) nextFireTime = GameTime - Time.DeltaTime;
        while (nextFireTime < GameTime)
        {
            FireRound(pellets);
            PlaySecondFireSound();
            PlayFireAnimation();
            CommonStep();
            PlayEffects();
            if (ReloadWhenEmpty(reloadDelay)) break;
        }
    }

    private IEnumerator BurstRoutine()
    {
        int shots = Math.Min(roundsPerBurst, bulletsLeft);
        if (GameTime - nextFireTime > lagBetweenBurst) nextFireTime = GameTime - Time.DeltaTime;
        while (nextFireTime < GameTime)
        {
            for (int i = 0; i < shots && bulletsLeft > 0; i++)
            {
                FireRound(1);
                CommonStep();
                PlayEffects();
                PlayFireAnimation();
                if (i < shots - 1) yield return new WaitForSeconds(FireRate);
            }
            // CommonStep has already added FireRate for each round, so three rounds at 0.1 with a
            // lag of 0.5 move the clock on by 0.8 s in total.
            nextFireTime += lagBetweenBurst;
            ReloadWhenEmpty(0.2f);
        }
        burstRoutine = null;
    }

    /// <summary>
    /// True only when a reload was started, which PelletStep uses to leave its loop instead of
    /// firing on from an empty magazine.
    /// </summary>
    private bool ReloadWhenEmpty(float delay)
    {
        if (bulletsLeft > 0 || RemainingClips <= 0 || !AutoReload) return false;
        Reload(delay);
        return true;
    }

    /// <summary>
    /// One round: its pellets, drawn from one seed, shown at once as bullets (tracer, impact), and the round sent
    /// to the room's authority with the time of the picture the player is looking at.
    /// </summary>
    private void FireRound(int pellets)
    {
        FillBulletSettings();
        ShotReport shot = AimedShot(GetBulletPosition());
        for (int i = 0; i < pellets; i++)
        {
            // Each pellet takes its own deviation from the one shot report. SpawnBullet hands over
            // a copy of the settings, so the next pass does not alter a bullet already flying.
            BulletSettings.Inaccuracity = shot.Inaccuracy(i);
            SpawnBullet(shot.Origin, shot.Aim);
        }
        zt_CrosshairBase.Instance?.OnFire();
        GunManager?.Replication?.Fire(shot);
        if (WeaponType != GunType.Grenade && FireSound != null && Source != null)
        {
            Source.Pitch = 1f + Random.Shared.NextSingle() * 0.5f;
            Source.PlayOneShot(FireSound);
        }
        zt_EventHandler.DispatchLocalPlayerFire(GunID);
    }

    /// <summary>A round from <paramref name="origin"/> with the spread now in force (three times as wide from a sniper rifle not aimed).</summary>
    private ShotReport AimedShot(BulletInstanceData origin)
    {
        float spreadScale = WeaponType == GunType.Sniper && !isAiming ? 3f : 1f;
        float width = spread * spreadScale * spreadMinMax.Y * spreadScale;
        return new ShotReport(GunID, origin.Position, Vector3.Transform(Vector3.UnitZ, origin.Rotation), width, Random.Shared.Next(), PictureTime);
    }

    /// <summary>The room-clock time of what the player sees of the others: they are shown one interpolation delay in the past.</summary>
    public static double PictureTime => NetClient.Time - NetworkMotion.DefaultInterpolationDelay;

    private void SpawnBullet(Vector3 position, Quaternion rotation)
    {
        // Tries the pool, then the prefab; with neither, no bullet is shown but the round is still
        // replicated and spent. The pose has to be given before InitProjectile, because zt_Bullet
        // reads its start and direction from the transform.
        GameObject? bullet = zt_ObjectPoolingBase.Instance?.Instantiate(BulletName, position, rotation);
        if (bullet == null && Prefabs.Has(BulletName)) bullet = Prefabs.Instantiate(BulletName, position, rotation);
        bullet?.GetComponent<zt_ProjectileBase>()?.InitProjectile(BulletSettings.Copy());
    }

    private void FillBulletSettings()
    {
        BulletSettings.Damage = Damage;
        BulletSettings.ImpactForce = impactForce;
        BulletSettings.Speed = BulletSpeed;
        BulletSettings.WeaponName = Info?.Name;
        BulletSettings.Position = Root.Position;
        BulletSettings.isNetwork = false;
        BulletSettings.WeaponID = GunID;
        BulletSettings.DropFactor = bulletDropFactor;
        BulletSettings.Range = Range;
        BulletSettings.ActorViewID = GunManager?.LocalPlayerViewID ?? 0;
        BulletSettings.KVARActor = GunManager?.ShooterRecord;
        BulletSettings.IsLocalPlayer = true;
    }

    /// <summary>The muzzle and the point the camera looks at; up close or through cover the camera is the origin.</summary>
    public BulletInstanceData GetBulletPosition()
    {
        Transform? parent = Transform.Parent;
        Quaternion rotation = parent?.Rotation ?? Transform.Rotation;
        Camera? camera = PlayerCamera;
        if (camera == null) return new BulletInstanceData(Transform.Position, rotation, Transform.Position + Transform.Forward * 100f);
        Vector3 cameraPosition = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        Vector3 projected = cameraPosition + forward * 100f;
        Vector3 muzzle = muzzlePoint != null ? muzzlePoint.Position : Transform.Position;
        int mask = GunManager?.HitMask ?? Physics.DefaultRaycastLayers;
        Transform? self = GunManager?.Transform.Root;
        // A muzzle poking through a wall would fire from the far side, so when something lies
        // between eye and muzzle the round starts at the eye.
        Vector3 position = zt_WeaponRay.Blocked(cameraPosition, muzzle, mask, self) ? cameraPosition : muzzle;
        // Within 5 m the round flies along the view line itself. Sent from a muzzle 0.2 m to the
        // side towards a point 100 m off, it would strike a target 1 m away almost 0.2 m beside
        // the crosshair.
        if (zt_WeaponRay.Cast(cameraPosition, forward, out RaycastHit close, CloseRangeCheck, mask, self))
            return new BulletInstanceData(cameraPosition, Mathx.LookRotation(forward), close.Point);
        if (!isAiming) return new BulletInstanceData(position, Mathx.LookRotation(projected - position), projected);
        if (WeaponType == GunType.Sniper) return new BulletInstanceData(cameraPosition, Mathx.LookRotation(forward), projected);
        // When aiming, the round is turned towards whatever the player looks at, up to 500 m away;
        // if the ray finds nothing, the point 100 m ahead stays the target.
        if (zt_WeaponRay.Cast(cameraPosition, forward, out RaycastHit far, AimRayRange, mask, self)) projected = far.Point;
        return new BulletInstanceData(position, Mathx.LookRotation(projected - position), projected);
    }

    /// <summary>After each shot or pellet group: sound, a round used (not by the knife), HUD, next time, recoil, shake.</summary>
    private void CommonStep()
    {
        GunManager?.PlayFireSource(FireSound);
        if (WeaponType != GunType.Knife) bulletsLeft -= 1;
        zt_EquippedWeaponUIBase.Instance?.SetAmmoOf(this);
        // Adds to the clock instead of restarting it from now: PelletStep and BurstRoutine loop
        // until this passes GameTime.
        nextFireTime += FireRate;
        shell?.Emit(1);
        GunManager?.Recoil?.SetRecoil(new RecoilData(WeaponRecoil, RecoilSpeed));
        if (shakerPresent != null) zt_EventHandler.DoPlayerCameraShake(shakerPresent, "fpweapon", isAiming ? 0.5f : 1f);
    }

    private void PlayEffects()
    {
        // Muzzle effects are left out while aiming; otherwise muzzleFlash serves only where no
        // weaponFX is set.
        if (isAiming) return;
        if (weaponFX != null) weaponFX.PlayFireFX();
        else muzzleFlash?.Emit(6);
    }

    private void PlayFireAnimation() => WeaponAnimation?.PlayFire(isAiming ? AnimationFlags.Aiming : AnimationFlags.None);

    private void PlaySecondFireSound()
    {
        if (WeaponType == GunType.Shotgun && SoundReloadByAnim) return;
        if (ReloadSound3 != null) StartRoutine(SecondFireSound(ReloadSound3));
    }

    private IEnumerator SecondFireSound(AudioClip clip)
    {
        yield return new WaitForSeconds(delayForSecondFireSound);
        (DelaySource ?? Source)?.PlayOneShot(clip);
    }
}
