namespace KVAR.Weapons.Contracts;

/// <summary>How an item becomes available in the game's own economy.</summary>
public class KVARItemUnlockability
{
    public UnlockabilityMethod UnlockMethod = UnlockabilityMethod.UnlockedByDefault;
    public ItemTypeEnum ItemType = ItemTypeEnum.Weapon;
    /// <summary>Price in game coins.</summary>
    public int Price;
    public int UnlockAtLevel;
    /// <summary>Coin kinds that cannot pay for the item.</summary>
    public int[] NoAllowedCoins = [];
}
