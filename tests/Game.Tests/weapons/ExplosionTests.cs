/*
 * Checks explosion damage twice: as plain arithmetic through DamageAt, then through a grenade
 * thrown in a simulated scene, where probes on two boxes record the damage that reaches them.
 * xUnit builds a new instance for each case, so no case sees another's WeaponTestContext.
 */
using System.Numerics;
using Engine;
using KVAR.Admin;
using KVAR.Players.Damage;
using KVAR.Weapons.Firing;

namespace Game.Tests.weapons;

public sealed class ExplosionTests : IDisposable
{
    private readonly WeaponTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// The expected values fit a linear fall, damage times (1 - distance / radius), rounded down:
    /// at 5.9 of 6 that is 100 * 0.0167 = 1.67, so 1. At the radius and beyond it stays at zero and
    /// doesn't go negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 100)]
    [InlineData(1.5f, 75)]
    [InlineData(3f, 50)]
    [InlineData(5.9f, 1)]
    [InlineData(6f, 0)]
    [InlineData(9f, 0)]
    public void Explosion_damage_falls_off_with_distance_to_nothing_at_the_edge(float distance, int expected)
    {
        Assert.Equal(expected, zt_ExplosionDamage.DamageAt(100f, distance, 6f));
    }

    [Fact]
    public void A_thrown_grenade_explodes_after_its_fuse_and_hurts_the_near_more_than_the_far()
    {
        WeaponTestContext.Wall(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        zt_Gun grenade = context.Equip("Frag Grenade");
        BoxCollider near = WeaponTestContext.Wall(new Vector3(1.5f, 0.5f, 19f), new Vector3(0.5f, 1, 0.5f));
        BoxCollider far = WeaponTestContext.Wall(new Vector3(0, 0.5f, 40f), new Vector3(0.5f, 1, 0.5f));
        context.Camera.Transform.LocalRotation = Mathx.Euler(-20f, 0f, 0f);
        context.Run(grenade.FireRate);

        context.Host.Input.ClickMouse(MouseButton.Left);
        // Runs just past the throw delay: the grenade has left the hand, but its projectile must
        // still exist, unexploded.
        context.Run(grenade.DelayFire + 0.2f);
        Assert.Equal(0, grenade.bulletsLeft);
        Assert.NotNull(Behaviour.FindFirstObjectByType<zt_Projectile>());
        context.Run(3.5f);

        DamageData blast = Assert.Single(near.GetComponent<DamageProbe>()!.Received);
        Assert.Empty(far.GetComponent<DamageProbe>()!.Received);
        Assert.Equal((DamageCause.Explosion, grenade.GunID), (blast.Cause, blast.GunID));
        // The upper bound is one below the weapon's full damage, so a blast without falloff would
        // fail here.
        Assert.InRange(blast.Damage, 1, context.Data.GetWeapon(grenade.GunID)!.Damage - 1);
    }
}
