/*
 * Names the kind of item an unlock rule covers; KVARItemUnlockability starts at Weapon.
 */
namespace KVAR.Weapons.Contracts;
public enum ItemTypeEnum
{
    Weapon = 0,
    WeaponCamo = 1,
    PlayerSkin = 2,
    PlayerAccesory = 3,
    Emblem = 4,
    CallingCard = 5,
    Emote = 6,
    SeasonPass = 7,
    LootBox = 8,
    Bundle = 9,
    CoinPack = 10,
    None = 99,
}
