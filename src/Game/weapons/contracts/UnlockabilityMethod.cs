/*
 * Lists the ways an item unlocks; Hidden makes CanShowWeapon return false.
 */
namespace KVAR.Weapons.Contracts;
public enum UnlockabilityMethod
{
    UnlockedByDefault = 0,
    PurchasedOnly = 1,
    LevelUpOnly = 2,
    PurchasedOrLevelUp = 3,
    Hidden = 4,
}
