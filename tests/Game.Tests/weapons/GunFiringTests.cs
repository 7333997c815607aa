/*
 * Covers the timing, spread, aiming and fire modes of guns. The tests drive input through
 * WeaponTestContext, advance the simulation in fixed frames, and read the results from the gun,
 * the cameras or ShotTimes, the list of moments at which shots were fired. Since a shot can only
 * happen on a frame, time checks allow one or two frames beyond the exact interval. Each test has
 * its own context, but zt_EventHandler's events are static, so handlers added to them must be
 * removed again.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Players.Contracts;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;

namespace Game.Tests.weapons;

public sealed class GunFiringTests : IDisposable
{
    private readonly WeaponTestContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void A_machine_gun_fires_one_round_every_one_point_one_fire_rates_while_held()
    {
        zt_Gun gun = context.Equip("Assault Rifle");
        float rate = gun.FireRate;

        context.HoldFire();
        context.Run(1.2f);
        context.ReleaseFire();

        Assert.InRange(context.ShotTimes.Count, 9, 11);
        // Pairs each shot with the one after it. The gap may not be shorter than 1.1 fire rates,
        // and may be longer only by the frame on which the shot falls due; 1e-3 absorbs float
        // rounding.
        Assert.All(context.ShotTimes.Zip(context.ShotTimes.Skip(1)), pair =>
            Assert.InRange(pair.Second - pair.First, 1.1f * rate - 1e-3f, 1.1f * rate + WeaponTestContext.Frame + 1e-3f));
        Assert.Equal(gun.BulletsPerMagazine - context.ShotTimes.Count, gun.bulletsLeft);
    }

    [Fact]
    public void A_burst_fires_its_rounds_one_fire_rate_apart_then_pauses()
    {
        zt_Gun gun = context.Equip("Burst Rifle");

        context.HoldFire();
        // The trigger is held for only 0.05 s, yet the full burst is expected: once started, it
        // finishes without the button.
        context.Run(0.05f);
        context.ReleaseFire();
        context.Run(0.4f);

        Assert.Equal(gun.roundsPerBurst, context.ShotTimes.Count);
        Assert.All(context.ShotTimes.Zip(context.ShotTimes.Skip(1)), pair =>
            Assert.InRange(pair.Second - pair.First, gun.FireRate - 1e-3f, gun.FireRate + WeaponTestContext.Frame + 1e-3f));
        context.HoldFire();
        context.Run(0.05f);
        context.ReleaseFire();
        // The count hasn't grown although fire was held again, because that press falls inside the
        // pause after the burst.
        Assert.Equal(gun.roundsPerBurst, context.ShotTimes.Count);
    }

    [Fact]
    public void Holding_fire_out_of_a_sprint_delays_the_first_shot_and_starts_no_other_meanwhile()
    {
        context.Equip("Assault Rifle");
        context.Owner.State = PlayerState.Running;
        float pressed = Time.ElapsedTime;

        context.HoldFire();
        context.Run(0.1f);
        // 0.1 s after the press the delay of 0.12 s is still running. At 0.15 s exactly one shot
        // is out, so the frames of holding in between didn't queue more.
        Assert.Empty(context.ShotTimes);
        context.Run(0.05f);
        context.ReleaseFire();

        Assert.Single(context.ShotTimes);
        Assert.InRange(context.ShotTimes[0] - pressed, 0.12f, 0.12f + 2 * WeaponTestContext.Frame);
    }

    [Fact]
    public void A_shotgun_shot_spawns_its_pellets_but_uses_one_round()
    {
        zt_Gun gun = context.Equip("Shotgun");
        int before = gun.bulletsLeft;

        context.Host.Input.ClickMouse(MouseButton.Left);
        // A single frame, so that the pellets are counted while they are still in flight.
        context.Host.Step(WeaponTestContext.Frame);

        Assert.Equal(gun.pelletsPerShot, Behaviour.FindObjectsByType<zt_Bullet>().Count(b => b.IsFlying));
        Assert.Equal(before - 1, gun.bulletsLeft);
    }

    [Fact]
    public void Firing_widens_the_spread_per_frame_and_crouching_halves_both_the_growth_and_the_floor()
    {
        zt_Gun gun = context.Equip("Assault Rifle");
        // Starts from a known spread: three frames of firing add 0.6, which is 0.2 per frame.
        gun.spread = 1f;
        context.HoldFire();
        context.Host.StepFrames(3, WeaponTestContext.Frame);
        Assert.Equal(1.6f, gun.spread, 3);

        context.ReleaseFire();
        context.Host.StepFrames(20, WeaponTestContext.Frame);
        // Twenty frames without firing bring the spread down to its minimum, where it stops.
        Assert.Equal(gun.spreadMinMax.X, gun.spread, 3);

        context.Owner.State = PlayerState.Crouching;
        context.Host.StepFrames(2, WeaponTestContext.Frame);
        // Crouching halves the floor itself, so the spread sinks below the standing minimum within
        // two frames.
        Assert.Equal(gun.spreadMinMax.X * 0.5f, gun.spread, 3);
    }

    /// <summary>
    /// The bound is the product of both arguments: 0.5 and 2 allow -1 to 1, 3 and 3 allow -9 to 9,
    /// and a base of 0 allows no deviation, whatever the maximum. Many repetitions make a value
    /// outside the bound likely to show.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(3f, 3f)]
    [InlineData(0f, 5f)]
    public void Inaccuracy_stays_within_spread_times_the_largest_spread_and_points_forward(float spreadBase, float maxSpread)
    {
        var data = new BulletData();
        for (int i = 0; i < 200; i++)
        {
            data.SetInaccuracity(spreadBase, maxSpread);
            Assert.InRange(data.Inaccuracity.X, -spreadBase * maxSpread, spreadBase * maxSpread);
            Assert.InRange(data.Inaccuracity.Y, -spreadBase * maxSpread, spreadBase * maxSpread);
            Assert.Equal(1f, data.Inaccuracity.Z);
        }
    }

    [Fact]
    public void Aiming_moves_the_view_to_the_weapons_zoom_and_narrows_the_spread_range_and_letting_go_restores_them()
    {
        zt_Gun gun = context.Equip("Sniper Rifle");
        // Read before aiming, because aiming scales the gun's own spreadMinMax; the copy is what
        // letting go must restore.
        Vector2 range = gun.spreadMinMax;
        var aimEvents = new List<bool>();
        zt_EventHandler.onLocalAimChanged += aimEvents.Add;
        try
        {
            context.HoldAim();
            context.Run(1.5f);
            Assert.True(gun.isAiming);
            // Precision 0 compares whole degrees, which tolerates a small remainder of the zoom
            // movement.
            Assert.Equal(gun.Zoom, context.Camera.FieldOfView, 0);
            Assert.Equal(range * gun.spreadAimMultiplier, gun.spreadMinMax);

            context.ReleaseAim();
            context.Run(1.5f);
            Assert.Equal(context.Manager.DefaultCameraFOV, context.Camera.FieldOfView, 0);
            Assert.Equal(range, gun.spreadMinMax);
            Assert.Equal([true, false], aimEvents);
            Assert.Equal(55f, context.WeaponCamera.FieldOfView);
        }
        finally
        {
            // Removal works although aimEvents.Add creates a new delegate here: delegates with the
            // same target and method are equal. Without it the static event would keep calling
            // into this finished test.
            zt_EventHandler.onLocalAimChanged -= aimEvents.Add;
        }
    }

    [Fact]
    public void A_weapon_allowing_only_automatic_fire_keeps_it_when_the_mode_is_switched()
    {
        zt_Gun gun = context.Equip("Assault Rifle");
        gun.CanSemi = false;
        gun.CanSingle = false;
        context.Host.Input.Tap(Key.B);
        context.Host.Step(WeaponTestContext.Frame);
        // With semi and single both disallowed, the switch key has no other mode to go to and must
        // leave Auto in place.
        Assert.Equal(zt_GunBase.FireType.Auto, gun.GetFireType());

        gun.CanSemi = true;
        context.Host.Step(WeaponTestContext.Frame);
        context.Host.Input.Tap(Key.B);
        context.Host.Step(WeaponTestContext.Frame);
        Assert.Equal(zt_GunBase.FireType.Semi, gun.GetFireType());
    }
}
