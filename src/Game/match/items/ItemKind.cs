namespace KVAR.Match.Items;

/// <summary>What a level item gives: the kits placed on the maps, and the small box a fallen player drops.</summary>
public enum ItemKind
{
    HealthKit = 0,
    AmmoKit = 1,
    AmmoBox = 2,
}

/// <summary>How much each kind gives and the line the taker reads on his HUD.</summary>
public static class ItemKinds
{
    public const int HealthKitHealth = 50;
    public const int AmmoKitMagazines = 2;
    public const int AmmoBoxMagazines = 1;

    public static bool GivesHealth(this ItemKind kind) => kind == ItemKind.HealthKit;

    /// <summary>Spare magazines added to every weapon carried.</summary>
    public static int Magazines(this ItemKind kind) => kind switch
    {
        ItemKind.AmmoKit => AmmoKitMagazines,
        ItemKind.AmmoBox => AmmoBoxMagazines,
        _ => 0,
    };

    public static string Note(this ItemKind kind) => kind switch
    {
        ItemKind.HealthKit => $"+{HealthKitHealth} health",
        ItemKind.AmmoKit => $"+{AmmoKitMagazines} magazines for every weapon",
        _ => $"+{AmmoBoxMagazines} magazine for every weapon",
    };
}
