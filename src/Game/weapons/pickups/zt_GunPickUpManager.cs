using System.Numerics;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Admin;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Network;
using KVAR.Weapons.Contracts;

namespace KVAR.Weapons.Pickups;

/// <summary>
/// The standard pick-up manager: throws and pick-ups of weapons travel as the weapon pick-up event to every
/// client, the sender included, so each applies them in the same order. Receivers check that the player named
/// in a message is the one who sent it.
/// </summary>
public class zt_GunPickUpManager : zt_GunPickUpManagerBase
{
    public const int PickUpType = 0;
    public const int ThrowType = 1;

    public float ForceImpulse = 350f;

    protected override void OnEnable() => zt_RoomNetwork.AddNetworkCallback(PropertiesKeys.WeaponPickUpEvent, OnNetworkEvent);

    protected override void OnDisable() => zt_RoomNetwork.RemoveNetworkCallback(OnNetworkEvent);

    public override void SendPickUp(PickUpData pickUpData) => zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.WeaponPickUpEvent, new NetTable
    {
        { "type", PickUpType },
        { "name", pickUpData.Identifier },
        { "gunID", pickUpData.GunID },
        { "bullets", pickUpData.Ammunition.Bullets },
        { "clips", pickUpData.Ammunition.Clips },
        { "actorID", LocalPlayer.ActorNumber },
    });

    public override void ThrowGun(ThrowData throwData) => zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.WeaponPickUpEvent, new NetTable
    {
        { "type", ThrowType },
        { "name", LocalName + Random.Shared.Next(0, 9999) },
        { "gunID", throwData.GunID },
        { "info", new[] { Clip(throwData, 0), Clip(throwData, 1), zt_GunManager.Local?.LocalPlayerViewID ?? 0 } },
        { "destroy", throwData.AutoDestroy },
        { "origin", throwData.Origin },
        { "dir", throwData.Direction },
    });

    public void OnNetworkEvent(NetTable data)
    {
        Player? sender = zt_RoomNetwork.Instance?.CurrentEventSender;
        switch (data.Get("type", -1))
        {
            case PickUpType: OnPickUp(data, sender); break;
            case ThrowType: OnThrow(data, sender); break;
        }
    }

    private void OnPickUp(NetTable data, Player? sender)
    {
        int actor = data.Get("actorID", -1);
        if (sender != null && sender.ActorNumber != actor)
        {
            Log.Warning($"Ignored a weapon pick-up for player {actor} sent by {sender}.");
            return;
        }
        GameObject? item = GameObject.Find(data.Get("name", string.Empty));
        if (item == null || item.GetComponent<zt_GunPickUpBase>() == null)
        {
            Log.Warning("This Gun does not exist in this scene");
            return;
        }
        if (actor == LocalPlayer.ActorNumber)
        {
            zt_EventHandler.PickUpGunEvent(new GunPickUpData
            {
                ID = data.Get("gunID", 0), ItemObject = item, Clips = data.Get("clips", 0), Bullets = data.Get("bullets", 0),
            });
        }
        if (LastTrigger != null && LastTrigger.GameObject == item) LastTrigger = null;
        Destroy(item);
    }

    private void OnThrow(NetTable data, Player? sender)
    {
        int gunID = data.Get("gunID", 0);
        zt_GunInfo? weapon = zt_GameData.Instance?.GetWeapon(gunID);
        if (weapon == null) return;
        if (string.IsNullOrEmpty(weapon.PickUpTemplate) || !Prefabs.Has(weapon.PickUpTemplate))
        {
            Log.Error($"The weapon {weapon.Name} has no pick-up template.");
            return;
        }
        int[] info = data.Get<int[]>("info", []);
        if (info.Length < 3) return;
        NetworkView? thrower = FindPlayerView(info[2]);
        if (thrower == null) return;
        if (sender != null && thrower.OwnerActorNumber != sender.ActorNumber) return;
        GameObject item = Prefabs.Instantiate(weapon.PickUpTemplate, data.Get("origin", Vector3.Zero), Quaternion.Identity);
        Collider[] throwerColliders = thrower.Transform.Root.GameObject.GetComponentsInChildren<Collider>();
        foreach (Collider mine in item.GetComponentsInChildren<Collider>())
            foreach (Collider theirs in throwerColliders)
                Physics.IgnoreCollision(mine, theirs);
        item.GetComponent<Rigidbody>()?.AddForce(data.Get("dir", Vector3.Zero) * ForceImpulse);
        if (item.GetComponent<zt_GunPickUpBase>() is { } pickUp)
        {
            pickUp.GunID = gunID;
            pickUp.Ammunition = new AmmoInformation { Clips = info[0], Bullets = info[1] };
            pickUp.AutoDestroy = data.Get("destroy", true);
        }
        item.Name = data.Get("name", weapon.Name ?? "Weapon");
    }

    private static int Clip(ThrowData data, int index) => data.Data != null && data.Data.Length > index ? data.Data[index] : 0;
}
