using Engine;
using KVAR.Match.Manager;
using KVAR.Weapons.Contracts;

namespace KVAR.Players.Damage;

/// <summary>Turns the weapons' hits into damage records for the hit box (or other damageable thing) they landed on.</summary>
public static class zt_PlayerHitDelivery
{
    public static void Install() => zt_WeaponHits.Deliver = Deliver;

    public static bool Deliver(Collider collider, WeaponHit hit)
    {
        if (collider.GetComponent<IKVARDamageable>() is not { } target) return false;
        var attacker = hit.From == null ? null : zt_GameManager.Instance?.GetKVARPlayer(hit.From);
        target.ReceiveDamage(new DamageData
        {
            Damage = hit.Damage, GunID = hit.GunID, ActorViewID = hit.ActorViewID, From = hit.From, Direction = hit.Origin,
            Cause = hit.IsExplosion ? DamageCause.Explosion : attacker is { isRealPlayer: false } ? DamageCause.Bot : DamageCause.Player,
            KVARActor = attacker,
        });
        return true;
    }
}
