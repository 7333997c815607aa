using KVAR.Match.Items;

namespace KVAR.Scenes.Maps;

/// <summary>Courtyard's kits: health under the arcade and on the terrace; ammunition on either side of the fountain.</summary>
public static class CourtyardKits
{
    public static void Place(LevelBuilder level) => MapKits.Place(level,
        (ItemKind.HealthKit, -18, -5, 0), (ItemKind.HealthKit, 18, -2.5f, 1.8f),
        (ItemKind.AmmoKit, -5, -5, 0), (ItemKind.AmmoKit, 5, 5, 0));
}
