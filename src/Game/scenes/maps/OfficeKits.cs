using KVAR.Match.Items;

namespace KVAR.Scenes.Maps;

/// <summary>Office's kits on the spots the map names: health in each wing's office and on the bridge, ammunition in the atrium and at each stair head.</summary>
public static class OfficeKits
{
    public static void Place(LevelBuilder level) => MapKits.Place(level,
    [
        .. OfficePlaces.HealthKits.Select(spot => (ItemKind.HealthKit, spot.Floor.X, spot.Floor.Z, spot.Floor.Y)),
        .. OfficePlaces.AmmoKits.Select(spot => (ItemKind.AmmoKit, spot.Floor.X, spot.Floor.Z, spot.Floor.Y)),
    ]);
}
