/*
 * Moves ammunition from the spares into the magazine and adds pickups to the spares. Reload starts
 * ReloadRoutine, which either hands a round-by-round reload to the animation, closed later by
 * FinishReload, or waits ReloadTime and calls FillMagazine itself. Both ways end in EndReload,
 * which gives firing and aiming back. RemainingClips counts rounds or clips depending on AmmoType,
 * so the arithmetic differs between the two.
 */
using System.Collections;
using Engine;
using KVAR.Core.Settings;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Hud;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Firing;

public partial class zt_Gun
{
    /// <summary>Reload input: a reload when one can start.</summary>
    public void OnReload()
    {
        if (CanReload) Reload(0.2f);
    }

    /// <summary>Starts a reload after the delay; ignored while reloading or while the weapon is put away.</summary>
    public void Reload(float delay)
    {
        if (isReloading || !GameObject.ActiveInHierarchy) return;
        // isReloading turns true only after the delay, so a second call during the delay gets past
        // the guard; stopping the earlier routine keeps two from running at once.
        StopRoutine(reloadRoutine);
        reloadRoutine = StartRoutine(ReloadRoutine(delay));
    }

    private IEnumerator ReloadRoutine(float delay)
    {
        m_canFire = false;
        isAiming = false;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        // A resumed reload may go on without spares, because in clip mode its clip was paid before
        // the interruption. Otherwise EndReload lifts the firing block set above.
        if (RemainingClips <= 0 && !inReloadMode)
        {
            EndReload();
            yield break;
        }
        isReloading = true;
        if (reloadPer == ReloadPer.Bullet)
        {
            int rounds = Math.Min(RemainingClips, BulletsPerMagazine - bulletsLeft);
            if (WeaponAnimation != null)
            {
                WeaponAnimation.PlayReload(ReloadTime, rounds, AnimationFlags.SplitReload, FinishReload);
                // isReloading stays true after the routine ends here, until the FinishReload
                // callback or DisableWeapon clears it.
                reloadRoutine = null;
                yield break;
            }
        }
        else
        {
            WeaponAnimation?.PlayReload(ReloadTime, 0, AnimationFlags.None, null);
        }
        if (!SoundReloadByAnim) StartRoutine(ReloadSounds());
        // The clip is paid at the start, and a resumed reload skips this, so an interruption does
        // not cost a second one.
        if (AmmoType == AmmunitionType.Clips && !HaveInfinityAmmo && !inReloadMode) RemainingClips -= 1;
        inReloadMode = false;
        if (WeaponType == GunType.Grenade)
            foreach (GameObject ammo in OnAmmoLauncher) ammo.SetActive(true);
        yield return new WaitForSeconds(ReloadTime);
        FillMagazine();
        EndReload();
    }

    private IEnumerator ReloadSounds()
    {
        if (ReloadSound != null) Source?.PlayOneShot(ReloadSound);
        yield return new WaitForSeconds(ReloadTime * 0.5f);
        if (ReloadSound2 != null) Source?.PlayOneShot(ReloadSound2);
    }

    private void EndReload()
    {
        GunManager?.Replication?.Reloaded();
        zt_EquippedWeaponUIBase.Instance?.SetAmmoOf(this);
        inReloadMode = false;
        isReloading = false;
        m_canFire = true;
        m_canAim = true;
        reloadRoutine = null;
    }

    /// <summary>Rounds into the magazine: as many as the spares allow when counting rounds, a full one when counting clips.</summary>
    public void FillMagazine()
    {
        if (AmmoType == AmmunitionType.Bullets)
        {
            // With 30 per magazine, 12 loaded and 10 spares, Min(10, 18) moves 10: 22 loaded, none
            // spare.
            int taken = Math.Min(RemainingClips, BulletsPerMagazine - bulletsLeft);
            if (taken < 0) taken = 0;
            bulletsLeft += taken;
            if (!HaveInfinityAmmo) RemainingClips -= taken;
        }
        else
        {
            bulletsLeft = BulletsPerMagazine;
        }
    }

    /// <summary>One step of a round-by-round reload.</summary>
    public void AddBullet(int bullet)
    {
        if (AmmoType == AmmunitionType.Bullets) RemainingClips -= bullet;
        bulletsLeft += bullet;
        zt_EquippedWeaponUIBase.Instance?.SetAmmoOf(this);
    }

    /// <summary>The end of a round-by-round reload.</summary>
    public void FinishReload()
    {
        // The round-by-round path leaves ReloadRoutine before its clip is taken, so the clip is
        // paid here.
        if (AmmoType == AmmunitionType.Clips && !HaveInfinityAmmo) RemainingClips -= 1;
        EndReload();
    }

    public float GetReloadTime()
    {
        if (reloadPer == ReloadPer.Bullet && WeaponAnimation != null)
            return WeaponAnimation.GetAnimationDuration(WeaponAnimationType.Reload, Math.Min(RemainingClips, BulletsPerMagazine - bulletsLeft));
        return ReloadTime;
    }

    /// <summary>Picked-up ammunition for this weapon (or any, with −1); false when refused.</summary>
    public bool OnPickUpAmmo(int bullets, int projectiles, int gunID)
    {
        if ((gunID != -1 && gunID != GunID) || WeaponType == GunType.Knife) return false;
        if (AmmoType == AmmunitionType.Bullets)
        {
            if (WeaponType == GunType.Grenade) RemainingClips += projectiles;
            else
            {
                // The cap is in rounds: 10 clips of 50 give 500, so 480 spares plus 50 picked up
                // stop at 500.
                int most = maxNumberOfClips * BulletsPerMagazine;
                if (RemainingClips >= most) return false;
                RemainingClips = Math.Clamp(RemainingClips + bullets, 0, most);
            }
        }
        else
        {
            if (RemainingClips >= maxNumberOfClips) return false;
            // Whole clips only: 120 rounds at 50 per magazine add 2. Max(1, …) prevents a division
            // by zero.
            RemainingClips = Math.Min(RemainingClips + bullets / Math.Max(1, BulletsPerMagazine), maxNumberOfClips);
        }
        zt_EquippedWeaponUIBase.Instance?.SetAmmoOf(this);
        return true;
    }
}
