using System.Numerics;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Match.Level;
using KVAR.Network;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace KVAR.Match.Items;

/// <summary>
/// What a fallen player leaves: the room's authority drops a small ammunition box where each body fell (and, for a
/// bot, the weapon it held; a player's own client throws his) and tells every client, which lets the box fall to
/// the ground; it is taken through the item manager like a kit, and goes after a while when nobody takes it.
/// </summary>
public class zt_DeathDrop : zt_DropBase
{
    public const float DefaultLifetime = 30f;
    public const float FallSeconds = 0.35f;
    private const float Lift = 0.8f;

    private static zt_DeathDrop? instance;
    private int made;

    /// <summary>Seconds a box lies before it goes, when nobody takes it.</summary>
    public float Lifetime = DefaultLifetime;

    public static zt_DeathDrop? Instance => instance ??= FindFirstObjectByType<zt_DeathDrop>();

    protected override void OnEnable() => zt_RoomNetwork.AddNetworkCallback(PropertiesKeys.NetworkItemInstance, OnDropEvent);

    protected override void OnDisable() => zt_RoomNetwork.RemoveNetworkCallback(OnDropEvent);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Authority only: the body at <paramref name="feet"/> fell; <paramref name="botGunID"/> is the weapon a bot held (-1 for a player).</summary>
    public void DropFor(Vector3 feet, int throwerViewID, int botGunID)
    {
        if (botGunID >= 0 && zt_WeaponKits.For(botGunID).Type != GunType.Knife) ThrowBotWeapon(feet, throwerViewID, botGunID);
        Dispatch(new DropData { KitID = (int)ItemKind.AmmoBox, DropPosition = feet + Vector3.UnitY * Lift, DeliveryDuration = FallSeconds });
    }

    /// <summary>Authority only: tells every client of a drop; each makes it at the place and lets it fall to the ground below.</summary>
    public override void Dispatch(DropData dropData)
    {
        if (!NetClient.IsMasterClient) return;
        // The master's actor number keeps the names apart after the master changes.
        string name = $"Drop {NetClient.LocalPlayer.ActorNumber}.{++made}";
        zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.NetworkItemInstance, new NetTable
        {
            { ItemMessages.Item, name }, { ItemMessages.Kind, dropData.KitID }, { ItemMessages.Place, dropData.DropPosition },
            { ItemMessages.Ground, Ground(dropData.DropPosition) }, { ItemMessages.Fall, dropData.DeliveryDuration },
        });
    }

    private static void ThrowBotWeapon(Vector3 feet, int botViewID, int gunID)
    {
        int magazine = zt_WeaponKits.For(gunID).Magazine;
        zt_GunPickUpManagerBase.Instance?.ThrowGun(new ThrowData
        {
            GunID = gunID, Origin = feet + Vector3.UnitY * 1.2f, Direction = Vector3.UnitY * 0.3f, Data = [magazine, magazine],
            AutoDestroy = true, ThrowerViewID = botViewID,
        });
    }

    // The level's floor, not the fallen body or anything else that moves.
    private static Vector3 Ground(Vector3 from) =>
        Physics.Cast(from, 0f, -Vector3.UnitY, out RaycastHit hit, 20f, Physics.DefaultRaycastLayers, IsLevel) ? hit.Point : from - Vector3.UnitY * Lift;

    private static bool IsLevel(Collider collider) =>
        collider is not CharacterController && collider.GetComponentInParent<Rigidbody>() == null && collider.GetComponentInParent<NetworkView>() == null;

    private void OnDropEvent(NetTable data)
    {
        if (zt_RoomNetwork.Instance?.CurrentEventSender is not { IsMasterClient: true })
        {
            Log.Warning("Ignored a drop from a client that is not the master.");
            return;
        }
        var kind = (ItemKind)data.Get(ItemMessages.Kind, (int)ItemKind.AmmoBox);
        var item = LevelItems.Create(kind, data.Get(ItemMessages.Item, "Drop"), data.Get(ItemMessages.Place, Vector3.Zero), isDrop: true);
        item.FallTo(data.Get(ItemMessages.Ground, Vector3.Zero), data.Get(ItemMessages.Fall, FallSeconds));
        Destroy(item.GameObject, Lifetime);
    }
}
