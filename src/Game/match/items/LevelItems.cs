using System.Numerics;
using Engine;

namespace KVAR.Match.Items;

/// <summary>Makes level items: a map's kits where its builder puts them, and fallen players' boxes.</summary>
public static class LevelItems
{
    /// <summary>
    /// A kit of <paramref name="kind"/> standing at <paramref name="position"/> under <paramref name="parent"/>, named
    /// <paramref name="name"/>; a map names its kits the same way on every client.
    /// </summary>
    public static zt_LevelItem Kit(ItemKind kind, string name, Vector3 position, Transform parent)
    {
        var item = Create(kind, name, position, isDrop: false);
        item.Transform.SetParent(parent, worldPositionStays: true);
        return item;
    }

    public static zt_LevelItem Create(ItemKind kind, string name, Vector3 position, bool isDrop)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        ItemModels.Build(root.Transform, kind, withPad: !isDrop);
        var item = root.AddComponent<zt_LevelItem>();
        item.Kind = kind;
        item.IsDrop = isDrop;
        return item;
    }
}
