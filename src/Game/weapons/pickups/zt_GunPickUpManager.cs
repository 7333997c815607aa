using System.Numerics;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Admin;
using KVAR.Bots;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Network;
using KVAR.Players.Contracts;
using KVAR.Weapons.Contracts;

namespace KVAR.Weapons.Pickups;

/// <summary>
/// The standard pick-up manager: throws travel as the weapon pick-up event to every client, the sender included,
/// so each applies them in the same order. A pick-up is a request to the master, the room's authority, which
/// grants each weapon once, to a living player standing at it who asked in his own name, and tells everybody; only
/// the master's grants are applied.
/// </summary>
public class zt_GunPickUpManager : zt_GunPickUpManagerBase
{
    public const int PickUpType = 0;
    public const int ThrowType = 1;
    public const int GrantType = 2;
    /// <summary>How far from a weapon the master lets a taker be: its reach, and the lag of his copy there.</summary>
    public const float PickUpReach = 3.5f;

    private static readonly RaiseEventOptions ToMaster = new() { Receivers = ReceiverGroup.MasterClient };

    public float ForceImpulse = 350f;
    /// <summary>Seconds a thrown weapon lies before it goes, when nobody takes it.</summary>
    public float ThrownLifetime = zt_GunPickUp.DefaultLifetime;

    // The master's grants, by weapon name, so a second request in the same moment finds the weapon taken.
    private readonly HashSet<string> granted = new(StringComparer.Ordinal);

    protected override void OnEnable() => zt_RoomNetwork.AddNetworkCallback(PropertiesKeys.WeaponPickUpEvent, OnNetworkEvent);

    protected override void OnDisable() => zt_RoomNetwork.RemoveNetworkCallback(OnNetworkEvent);

    public override void SendPickUp(PickUpData pickUpData) => NetClient.RaiseEvent(PropertiesKeys.WeaponPickUpEvent, new NetTable
    {
        { "type", PickUpType },
        { "name", pickUpData.Identifier },
        { "gunID", pickUpData.GunID },
        { "bullets", pickUpData.Ammunition.Bullets },
        { "clips", pickUpData.Ammunition.Clips },
        { "actorID", LocalPlayer.ActorNumber },
    }, ToMaster);

    public override void ThrowGun(ThrowData throwData) => zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.WeaponPickUpEvent, new NetTable
    {
        { "type", ThrowType },
        { "name", LocalName + Random.Shared.Next(0, 9999) },
        { "gunID", throwData.GunID },
        { "info", new[] { Clip(throwData, 0), Clip(throwData, 1), throwData.ThrowerViewID != 0 ? throwData.ThrowerViewID : zt_GunManager.Local?.LocalPlayerViewID ?? 0 } },
        { "destroy", throwData.AutoDestroy },
        { "origin", throwData.Origin },
        { "dir", throwData.Direction },
    });

    public void OnNetworkEvent(NetTable data)
    {
        Player? sender = zt_RoomNetwork.Instance?.CurrentEventSender;
        switch (data.Get("type", -1))
        {
            case PickUpType when NetClient.IsMasterClient: Judge(data, sender); break;
            case GrantType when sender is null or { IsMasterClient: true }: OnPickUp(data); break;
            case ThrowType: OnThrow(data, sender); break;
        }
    }

    /// <summary>Master only: the first request for a weapon that passes gets it; the weapon is gone for the next.</summary>
    private void Judge(NetTable data, Player? sender)
    {
        int actor = data.Get("actorID", -1);
        if (sender != null && sender.ActorNumber != actor)
        {
            Log.Warning($"Ignored a weapon pick-up for player {actor} sent by {sender}.");
            return;
        }
        string name = data.Get("name", string.Empty);
        if (PickUpNamed(name) is not { } item || granted.Contains(name)) return;
        if (!StandsAt(actor, item.Transform.Position))
        {
            Log.Line($"Weapon pick-up of {name} by player {actor} refused: he is not alive at it.");
            return;
        }
        granted.Add(name);
        data["type"] = GrantType;
        zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.WeaponPickUpEvent, data);
    }

    private static bool StandsAt(int actor, Vector3 item) =>
        FindObjectsByType<zt_PlayerHealthManagerBase>().Any(body => body.NetworkView is { } view && view.OwnerActorNumber == actor
            && !BotSpawnData.IsBot(view) && !body.IsDeath() && Vector3.Distance(view.Transform.Position, item) <= PickUpReach);

    private static GameObject? PickUpNamed(string name) =>
        GameObject.Find(name) is { } item && item.GetComponent<zt_GunPickUpBase>() != null ? item : null;

    private void OnPickUp(NetTable data)
    {
        int actor = data.Get("actorID", -1);
        GameObject? item = PickUpNamed(data.Get("name", string.Empty));
        if (item == null)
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
        if (sender != null && thrower.OwnerActorNumber != sender.ActorNumber && !sender.IsMasterClient) return;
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
            pickUp.Lifetime = ThrownLifetime;
        }
        item.Name = data.Get("name", weapon.Name ?? "Weapon");
    }

    private static int Clip(ThrowData data, int index) => data.Data != null && data.Data.Length > index ? data.Data[index] : 0;
}
