using System.Numerics;
using Engine;
using KVAR.Players.Body;
using KVAR.Players.Presets;
using KVAR.Players.Template;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;

namespace Game.Tests.weapons;

/// <summary>
/// A magazine reload in the first-person view on a headless engine: the magazine leaves the weapon in the left
/// hand, goes out of sight and comes back to its seat before the magazine is full again, and the hand returns to the
/// fore-end; put away halfway, the weapon comes back with its magazine in.
/// </summary>
public sealed class MagazineReloadTests : IDisposable
{
    private readonly WeaponTestContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void The_magazine_leaves_with_the_left_hand_and_returns_to_its_seat_before_the_reload_ends()
    {
        var (gun, animation, arms) = ArmedRifle();
        var magazine = animation.Magazine!;
        var seat = magazine.LocalPosition;
        Assert.InRange(Vector3.Distance(Palm(arms), ForeGrip(animation)), 0f, 0.05f);

        gun.OnReload();
        var travel = new List<(float Offset, float Hand, float PalmToMagazine, int Rounds)>();
        var last = Vector3.Zero;
        for (float t = 0; t < gun.ReloadTime + 0.5f; t += WeaponTestContext.Frame)
        {
            context.Run(WeaponTestContext.Frame);
            var offset = animation.MagazineOffset;
            Assert.True(Vector3.Distance(offset, last) < 0.05f, $"the magazine jumped {Vector3.Distance(offset, last):F3} at {t:F2} s");
            last = offset;
            travel.Add((offset.Length(), animation.HandOnMagazine, Vector3.Distance(Palm(arms), magazine.Position), gun.bulletsLeft));
        }

        var farthest = travel.MaxBy(s => s.Offset);
        Assert.True(farthest.Offset > 0.3f, $"the magazine only went {farthest.Offset:F2} from its seat");
        Assert.Equal(1f, farthest.Hand, 2);
        Assert.InRange(farthest.PalmToMagazine, 0f, 0.08f);
        Assert.True(farthest.Rounds < gun.BulletsPerMagazine, "the magazine was full while out of the weapon");
        // Seated again and the hand back on the fore-end while the reload still runs, then full.
        int seatedAt = travel.FindLastIndex(s => s.Offset > 1e-4f) + 1;
        int filledAt = travel.FindIndex(s => s.Rounds == gun.BulletsPerMagazine);
        Assert.True(seatedAt < filledAt, $"seated at frame {seatedAt}, filled at {filledAt}");
        Assert.Equal(seat, magazine.LocalPosition);
        Assert.Equal(0f, animation.HandOnMagazine);
        Assert.InRange(Vector3.Distance(Palm(arms), ForeGrip(animation)), 0f, 0.05f);
    }

    [Fact]
    public void A_weapon_put_away_halfway_through_a_reload_comes_back_with_its_magazine_in()
    {
        var (gun, animation, _) = ArmedRifle();
        var seat = animation.Magazine!.LocalPosition;
        gun.OnReload();
        Assert.True(context.Host.StepUntil(() => animation.MagazineOffset.Length() > 0.2f, gun.ReloadTime, WeaponTestContext.Frame));

        gun.GameObject.SetActive(false);
        context.Run(0.1f);
        gun.GameObject.SetActive(true);

        Assert.Equal(seat, animation.Magazine.LocalPosition);
        Assert.Equal(0f, animation.HandOnMagazine);
    }

    // The rifle in hand, three rounds fired, with the first-person arms holding it.
    private (zt_Gun Gun, zt_WeaponAnimation Animation, zt_FirstPersonArmsRig Arms) ArmedRifle()
    {
        var arms = zt_FirstPersonArms.Build(context.WeaponCamera.Transform, new zt_FPArmsMaterial());
        arms.SetActive(true);
        var gun = context.Equip("Assault Rifle");
        for (int i = 0; i < 3; i++)
        {
            context.HoldFire();
            context.Run(0.05f);
            context.ReleaseFire();
            context.Run(0.2f);
        }
        Assert.True(gun.bulletsLeft < gun.BulletsPerMagazine);
        return (gun, gun.GetComponent<zt_WeaponAnimation>()!, arms.GetComponent<zt_FirstPersonArmsRig>()!);
    }

    private static Vector3 Palm(zt_FirstPersonArmsRig arms) =>
        arms.Transform.Find(nameof(HumanBone.LeftHand))!.TransformPoint(new Vector3(0, -0.05f, 0));

    private static Vector3 ForeGrip(zt_WeaponAnimation animation) => animation.Model!.Find(zt_WeaponPrefabs.ForeGripName)!.Position;
}
