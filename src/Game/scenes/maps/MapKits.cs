using System.Numerics;
using KVAR.Match.Items;

namespace KVAR.Scenes.Maps;

/// <summary>Places a map's kits in its level, each named by its kind and number so every client knows it by the same name.</summary>
public static class MapKits
{
    public static void Place(LevelBuilder level, params (ItemKind Kind, float X, float Z, float BaseY)[] kits)
    {
        var counts = new Dictionary<ItemKind, int>();
        foreach (var (kind, x, z, baseY) in kits)
        {
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            LevelItems.Kit(kind, $"{kind} {counts[kind]}", new Vector3(x, baseY, z), level.Root.Transform);
        }
    }
}
