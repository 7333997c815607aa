using Engine;
using KVAR.Core.Settings;
using KVAR.Players.Health;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Pickups;

namespace KVAR.Match.Items;

/// <summary>
/// What an item does for the body that took it, applied by the body's owner once the authority granted the take
/// (health rises through the owner, as with regeneration); and whether a body has any use for it, so a full
/// player walks over a kit and leaves it for others.
/// </summary>
public static class ItemEffects
{
    public static bool Wants(ItemKind kind, GameObject body)
    {
        if (body.GetComponent<zt_PlayerHealthManager>() is not { } health || health.IsDeath()) return false;
        if (kind.GivesHealth()) return health.GetHealth() < health.GetMaxHealth();
        return Guns(body).Any(gun => !IsFull(gun));
    }

    public static void Apply(ItemKind kind, GameObject body)
    {
        if (kind.GivesHealth())
        {
            body.GetComponent<zt_PlayerHealthManager>()?.SetHealth(ItemKinds.HealthKitHealth, replace: false);
            return;
        }
        int magazines = kind.Magazines();
        foreach (zt_Gun gun in Guns(body))
            gun.OnPickUpAmmo(magazines * gun.BulletsPerMagazine, magazines, gun.GunID);
    }

    /// <summary>Whether a weapon carries all the spare ammunition it can (a knife always does).</summary>
    public static bool IsFull(zt_Gun gun)
    {
        if (gun.WeaponType == GunType.Knife) return true;
        if (gun.WeaponType == GunType.Grenade || gun.AmmoType == AmmunitionType.Clips) return gun.RemainingClips >= gun.maxNumberOfClips;
        return gun.RemainingClips >= gun.maxNumberOfClips * gun.BulletsPerMagazine;
    }

    // Only the local player carries weapons of his own; a bot's body has none to fill.
    private static IEnumerable<zt_Gun> Guns(GameObject body) =>
        body.GetComponent<zt_GunManager>()?.PlayerEquip.OfType<zt_Gun>() ?? [];
}
