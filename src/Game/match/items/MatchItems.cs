using Engine;

namespace KVAR.Match.Items;

/// <summary>Puts the match's item pieces into its scene: the item manager and the drops of fallen players.</summary>
public static class MatchItems
{
    public static void Add()
    {
        var items = new GameObject("Items");
        items.AddComponent<zt_ItemManager>();
        items.AddComponent<zt_DeathDrop>();
    }
}
