using System.Numerics;
using Engine;
using KVAR.Core.Update;
using KVAR.Weapons.Authority;

namespace KVAR.Weapons.Contracts;

/// <summary>One hit of a weapon on something that may take damage, before the player area turns it into its damage record.</summary>
public readonly record struct WeaponHit(int Damage, int GunID, int ActorViewID, string? From, Vector3 Origin, Vector3 Point, bool IsExplosion)
{
    public static WeaponHit FromBullet(BulletData data, Vector3 point, int damage, bool isExplosion = false) =>
        new(damage, data.WeaponID, data.ActorViewID, data.KVARActor?.Name ?? data.WeaponName, data.Position, point, isExplosion);
}

/// <summary>
/// Where weapons hand their hits. The player area plugs its hit boxes in through <see cref="Deliver"/>
/// (the collider hit and the hit; true when something took it); without it hits only leave marks.
/// </summary>
public static class zt_WeaponHits
{
    public static Func<Collider, WeaponHit, bool>? Deliver { get; set; }

    /// <summary>A bullet hands on only the local player's hits on what nobody owns: the authority judges rounds at players itself.</summary>
    public static bool BulletCountsHere(Collider target, BulletData data) => !data.isNetwork && !IsShared(target);

    /// <summary>A blast counts on what the network shares (players, bots) only at the room's authority; elsewhere where it was fired.</summary>
    public static bool BlastCountsHere(Collider target, BulletData data) => IsShared(target) ? zt_ShotAuthority.IsHere : !data.isNetwork;

    private static bool IsShared(Collider target) => zt_RoomHelper.GetNetworkView(target.GameObject) != null;

    /// <summary>True when the collider's owner took the hit.</summary>
    public static bool Send(Collider target, WeaponHit hit)
    {
        try
        {
            return Deliver?.Invoke(target, hit) ?? false;
        }
        catch (Exception error)
        {
            Log.Error($"A weapon hit could not be delivered: {error}");
            return false;
        }
    }
}
