using KVAR.Core.Settings;

namespace KVAR.Weapons.Contracts;

/// <summary>Ammunition carried by a pick-up.</summary>
public struct AmmoInformation
{
    public int Bullets;
    public int Clips;

    /// <summary>Rounds it stands for: bullets × clips when ammunition counts rounds, else the bullets alone.</summary>
    public readonly int GetBullets =>
        zt_GameData.Instance?.AmmoType == AmmunitionType.Clips ? Bullets : Bullets * Clips;
}
