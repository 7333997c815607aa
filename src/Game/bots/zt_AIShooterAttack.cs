using System.Numerics;
using Engine;
using KVAR.Core.Settings;
using KVAR.Match.Level;
using KVAR.Players.Template;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;

namespace KVAR.Bots;

/// <summary>
/// A bot's weapon: one gun of the catalogue with its magazine, fire rate and reload time. Each round goes out
/// through the body's shot replication like a human's, shown here and judged by the room's authority (the
/// bots' master client is the authority); the bot looks at the others as its master shows them.
/// </summary>
public class zt_AIShooterAttack : zt_AIShooterAttackBase
{
    // The authority measures fire rate on its own clock; a hair of slack keeps exact-rate rounds from being refused.
    private const float RateSlack = 1.05f;
    private const float FiringShownSeconds = 0.2f;

    private zt_ShotReplication? replication;
    private zt_GunInfo? weapon;
    private zt_WeaponKit kit = zt_WeaponKits.For(0);
    private float nextShot;
    private float reloadDone;
    private float lastShot = float.NegativeInfinity;
    private bool firing;

    public int GunID { get; private set; } = -1;

    public int Ammo { get; private set; }

    public GunType WeaponType => kit.Type;

    public bool IsReloading => reloadDone > Time.ElapsedTime;

    /// <summary>Where the next round goes, set by the bot as it aims.</summary>
    public Vector3 AimDirection { get; set; } = Vector3.UnitZ;

    public float Range => weapon?.Range is > 0 and var range ? range : 100f;

    /// <summary>Whether a round left the barrel a moment ago (for the body's pose).</summary>
    public bool RecentlyFired => Time.ElapsedTime - lastShot < FiringShownSeconds;

    public override bool IsFiring
    {
        get => firing;
        set => firing = value;
    }

    protected override void Awake() => replication = GetComponent<zt_ShotReplication>();

    /// <summary>Takes weapon <paramref name="gunID"/> of the catalogue with a full magazine.</summary>
    public void Equip(int gunID)
    {
        GunID = gunID;
        weapon = zt_GameData.Instance?.GetWeapon(gunID);
        kit = zt_WeaponKits.For(gunID);
        Ammo = kit.Magazine;
        reloadDone = 0f;
    }

    public override void Fire(FireReason fireReason)
    {
        firing = true;
        if (weapon == null || IsReloading || Time.ElapsedTime < nextShot) return;
        if (Ammo <= 0)
        {
            Reload();
            return;
        }
        var spread = kit.Type == GunType.Shotgun ? kit.Spread.Y * kit.Spread.Y : 0f;
        var shot = new ShotReport(GunID, GetFirePosition(), AimDirection, spread, Random.Shared.Next(), zt_Gun.PictureTime);
        replication?.ReplayShot(shot);
        replication?.Fire(shot);
        Ammo--;
        lastShot = Time.ElapsedTime;
        nextShot = Time.ElapsedTime + weapon.FireRate * RateSlack;
    }

    /// <summary>Starts a reload unless one runs or the magazine is full.</summary>
    public void Reload()
    {
        if (weapon == null || IsReloading || Ammo >= kit.Magazine) return;
        reloadDone = Time.ElapsedTime + weapon.ReloadTime;
        Ammo = kit.Magazine;
        replication?.Reloaded();
    }

    public override void OnDeath() => firing = false;

    /// <summary>The muzzle: in front of the eyes, where a held gun would be.</summary>
    public override Vector3 GetFirePosition() => Transform.Position + Vector3.UnitY * (zt_PlayerTemplate.EyeHeight - 0.1f) + AimDirection * 0.4f;
}
