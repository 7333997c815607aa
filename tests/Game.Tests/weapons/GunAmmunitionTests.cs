/*
 * Covers how a gun's magazine (bulletsLeft) and its spares (RemainingClips) change through reloads
 * and ammunition pick-ups. Each test equips a weapon through WeaponTestContext, sets the counters
 * directly, starts a reload or offers ammunition, then runs simulated time past the expected end
 * before comparing. RemainingClips counts single rounds by default but whole clips under
 * AmmunitionType.Clips, so the expected sums differ between the tests.
 */
using KVAR.Admin;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;

namespace Game.Tests.weapons;

public sealed class GunAmmunitionTests : IDisposable
{
    private readonly WeaponTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// With 20 rounds left, the spares pay only for the gap: a 30-round magazine would cost 10
    /// spares, and the 20 rounds are kept.
    /// </summary>
    [Fact]
    public void Counting_rounds_a_magazine_reload_takes_what_the_magazine_lacks_from_the_spares()
    {
        zt_Gun gun = context.Equip("Assault Rifle");
        Assert.Equal(gun.numberOfClips * gun.BulletsPerMagazine, gun.RemainingClips);
        int spares = gun.RemainingClips;
        gun.bulletsLeft = 20;

        gun.Reload(0f);
        context.Run(gun.ReloadTime + 0.1f);

        Assert.Equal(gun.BulletsPerMagazine, gun.bulletsLeft);
        Assert.Equal(spares - (gun.BulletsPerMagazine - 20), gun.RemainingClips);
        Assert.False(gun.isReloading);
    }

    [Fact]
    public void A_round_by_round_reload_inserts_rounds_one_at_a_time_until_full()
    {
        zt_Gun gun = context.Equip("Shotgun");
        var animation = gun.GetComponent<zt_WeaponAnimation>()!;
        gun.bulletsLeft = gun.BulletsPerMagazine - 3;
        int spares = gun.RemainingClips;

        gun.Reload(0f);
        // Just over one round's duration: one of the three missing rounds is in and the reload is
        // still running. The three further durations below leave ample time for the other two.
        context.Run(animation.RoundDuration + 0.05f);
        Assert.Equal(gun.BulletsPerMagazine - 2, gun.bulletsLeft);
        Assert.True(gun.isReloading);
        context.Run(3 * animation.RoundDuration);

        Assert.Equal(gun.BulletsPerMagazine, gun.bulletsLeft);
        Assert.Equal(spares - 3, gun.RemainingClips);
        Assert.False(gun.isReloading);
    }

    [Fact]
    public void Counting_clips_a_reload_fills_the_magazine_and_uses_one_clip()
    {
        // Must be set before Equip, because the weapon's starting spares are already expected to
        // be counted in clips.
        context.Data.AmmoType = AmmunitionType.Clips;
        zt_Gun gun = context.Equip("Pistol");
        Assert.Equal(gun.numberOfClips, gun.RemainingClips);
        gun.bulletsLeft = 1;

        gun.Reload(0f);
        context.Run(gun.ReloadTime + 0.1f);

        Assert.Equal(gun.BulletsPerMagazine, gun.bulletsLeft);
        Assert.Equal(gun.numberOfClips - 1, gun.RemainingClips);
    }

    [Fact]
    public void Putting_the_weapon_away_during_a_reload_and_taking_it_out_again_resumes_it()
    {
        zt_Gun gun = context.Equip("Assault Rifle");
        gun.bulletsLeft = 3;
        gun.Reload(0f);
        context.Run(0.5f);

        gun.DisableWeapon(false);
        gun.GameObject.SetActive(false);
        // The reload mode has to survive deactivation, since it is what tells the weapon to resume
        // when it is activated again.
        Assert.True(gun.inReloadMode);
        gun.GameObject.SetActive(true);
        // Waits a whole reload time plus a second, so the test holds even if the resumed reload
        // starts from the beginning.
        context.Run(gun.ReloadTime + 1f);

        Assert.Equal(gun.BulletsPerMagazine, gun.bulletsLeft);
        Assert.False(gun.inReloadMode);
    }

    [Fact]
    public void Ammunition_is_taken_by_its_weapon_or_by_any_for_minus_one_and_refused_by_the_knife_and_when_full()
    {
        zt_Gun gun = context.Equip("SMG");
        int spares = gun.RemainingClips;
        // An ID other than the equipped gun's is refused and leaves the spares alone; -1 below
        // matches whichever weapon is held. The returned bool tells whether the ammunition was
        // taken.
        Assert.False(zt_EventHandler.OnAmmo(30, 0, gun.GunID + 1));
        Assert.Equal(spares, gun.RemainingClips);
        Assert.True(zt_EventHandler.OnAmmo(30, 0, -1));
        Assert.Equal(spares + 30, gun.RemainingClips);

        // Fills the spares to their limit in rounds, so that even ammunition with the matching ID
        // is refused.
        gun.RemainingClips = gun.maxNumberOfClips * gun.BulletsPerMagazine;
        Assert.False(gun.OnPickUpAmmo(30, 0, gun.GunID));

        zt_Gun knife = context.Equip("Combat Knife");
        Assert.False(knife.OnPickUpAmmo(30, 0, -1));
    }

    [Fact]
    public void An_empty_magazine_with_spares_reloads_by_itself()
    {
        zt_Gun gun = context.Equip("Pistol");
        gun.bulletsLeft = 1;
        context.Host.Input.ClickMouse(Engine.MouseButton.Left);
        context.Run(0.05f);
        // The shot has emptied the magazine, and no test code calls Reload: the refill checked
        // below has to be started by the gun.
        Assert.Equal(0, gun.bulletsLeft);
        context.Run(gun.ReloadTime + 0.5f);
        Assert.Equal(gun.BulletsPerMagazine, gun.bulletsLeft);
    }
}
