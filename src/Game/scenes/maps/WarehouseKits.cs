using KVAR.Match.Items;

namespace KVAR.Scenes.Maps;

/// <summary>Warehouse's kits: health in the south aisle, on the catwalk and on the loading dock; ammunition in each side's lane.</summary>
public static class WarehouseKits
{
    public static void Place(LevelBuilder level) => MapKits.Place(level,
        (ItemKind.HealthKit, 0, -9, 0), (ItemKind.HealthKit, 0, 14.5f, 3.5f), (ItemKind.HealthKit, 9, -15.5f, 1.2f),
        (ItemKind.AmmoKit, -14.5f, 1, 0), (ItemKind.AmmoKit, 14.5f, -1, 0));
}
