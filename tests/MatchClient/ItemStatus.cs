using System.Globalization;
using Engine;
using Multiplayer;
using KVAR.Match.Items;
using KVAR.Match.Level;
using KVAR.Weapons.Pickups;

namespace MatchClient;

/// <summary>
/// The items as this client shows them: each item's name with 1 while it is there and 0 while it is away, the
/// weapons lying in the level (gun ID and place), the local player's weapon in hand, and the item note on his HUD.
/// </summary>
internal static class ItemStatus
{
    public static string Describe()
    {
        var manager = zt_ItemManagerBase.Instance as zt_ItemManager;
        var items = manager?.Items.Values.Where(i => !i.IsDestroyed).OrderBy(i => i.ItemID, StringComparer.Ordinal)
            .Select(i => $"{i.ItemID.Replace(' ', '_')}:{(i.IsAvailable(NetClient.Time) ? 1 : 0)}") ?? [];
        var weapons = EngineObject.FindObjectsByType<zt_GunPickUp>().Where(p => !p.IsDestroyed)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.GunID}:{p.Transform.Position.X:F1}:{p.Transform.Position.Z:F1}")).Order();
        var note = manager?.Note?.Shown.Replace(' ', '_') ?? "";
        return $" items={string.Join(',', items)} weapons={string.Join(',', weapons)} gun={zt_GunManager.Local?.CurrentGun?.GunID ?? -1} note={(note.Length == 0 ? "-" : note)}";
    }
}
