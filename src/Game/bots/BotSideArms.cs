using System.Numerics;
using Engine;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;

namespace KVAR.Bots;

/// <summary>
/// A bot's knife and grenades, used when they pay: a stab at an enemy within arm's reach, and a grenade lobbed
/// at the place an enemy just vanished behind cover, not too near and not too far. Both go the way a player's
/// do: the stab as a round to the room's authority, the grenade thrown on every client and judged where it
/// explodes at the authority.
/// </summary>
public sealed class BotSideArms
{
    public const int GrenadesPerLife = 2;
    public const float StabReach = 2f;
    public const float NearestThrow = 7f;
    public const float FarthestThrow = 25f;
    private const float StabRest = 0.8f;
    private const float ThrowRest = 6f;

    private readonly zt_ShotReplication replication;
    private readonly Func<BulletData> shooterData;
    private float nextStab;
    private float nextThrow;

    public BotSideArms(zt_ShotReplication replication, Func<BulletData> shooterData)
    {
        this.replication = replication;
        this.shooterData = shooterData;
    }

    public int Grenades { get; private set; } = GrenadesPerLife;

    /// <summary>Stabs from the eyes along <paramref name="toTarget"/> when the enemy is that close; false when the knife stays put.</summary>
    public bool TryStab(Vector3 eye, Vector3 toTarget)
    {
        int knife = WeaponOf(GunType.Knife);
        if (knife < 0 || Time.ElapsedTime < nextStab || toTarget.Length() > StabReach) return false;
        nextStab = Time.ElapsedTime + MathF.Max(StabRest, zt_GameData.Instance!.AllWeapons[knife].FireRate * 1.05f);
        replication.Fire(new ShotReport(knife, eye, Vector3.Normalize(toTarget), 0f, 0, zt_Gun.PictureTime));
        return true;
    }

    /// <summary>Lobs a grenade from <paramref name="hand"/> to <paramref name="spot"/> when it is at a fair distance; false when none flies.</summary>
    public bool TryThrow(Vector3 hand, Vector3 spot)
    {
        int grenade = WeaponOf(GunType.Grenade);
        Vector3 flat = new(spot.X - hand.X, 0f, spot.Z - hand.Z);
        float distance = flat.Length();
        zt_WeaponKit kit = zt_WeaponKits.For(grenade);
        if (grenade < 0 || Grenades <= 0 || Time.ElapsedTime < nextThrow || distance is < NearestThrow or > FarthestThrow) return false;
        if (kit.Projectile == null || !Prefabs.Has(kit.Projectile)) return false;
        // At 45 degrees a throw lands where speed squared over gravity reaches.
        float speed = MathF.Sqrt(distance * MathF.Abs(Physics.Gravity.Y));
        Vector3 velocity = (Vector3.Normalize(flat) + Vector3.UnitY) * (speed / MathF.Sqrt(2f));
        GameObject thrown = Prefabs.Instantiate(kit.Projectile, hand, Mathx.LookRotation(velocity));
        Rigidbody? body = thrown.GetComponent<Rigidbody>();
        Vector3 impulse = velocity * (body?.Mass ?? 1f);
        body?.AddForce(impulse, ForceMode.Impulse);
        BulletData data = shooterData();
        data.WeaponID = grenade;
        data.Damage = zt_GameData.Instance!.AllWeapons[grenade].Damage;
        thrown.GetComponent<zt_ProjectileBase>()?.InitProjectile(data);
        replication.ReplicateThrow(grenade, hand, impulse);
        Grenades--;
        nextThrow = Time.ElapsedTime + ThrowRest;
        return true;
    }

    private static int WeaponOf(GunType type) =>
        zt_GameData.Instance?.AllWeapons.FindIndex(weapon => weapon.Type == type && weapon.Active) ?? -1;
}
