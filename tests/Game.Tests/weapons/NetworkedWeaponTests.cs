using System.Numerics;
using Engine;
using Game.Tests.network;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Admin;
using KVAR.Core.Events;
using KVAR.Network;
using KVAR.Players.Body;
using KVAR.Players.Damage;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace Game.Tests.weapons;

/// <summary>The local client and another player on a real room service on loopback.</summary>
public sealed class NetworkedWeaponTests : IDisposable
{
    private const int RemoteViewId = 2001;
    private const int LocalViewId = 1001;

    private readonly NetworkTestContext context = new();
    private readonly GamePeer peer;
    private readonly zt_ShotReplication remote;
    private readonly HealthProbe localHealth;

    public NetworkedWeaponTests()
    {
        context.GameData.AllWeapons.Add(new zt_GunInfo
        {
            Name = "Assault Rifle", Type = GunType.Machinegun, Damage = 28, FireRate = 0.1f, Range = 150, PickUpTemplate = "PickUp Assault Rifle",
        });
        zt_WeaponPrefabs.RegisterAll(context.GameData);
        zt_PlayerHitDelivery.Install();
        context.JoinOnline("local", "Team1");
        peer = context.Peer("other", "Team2");
        context.Until(() => NetClient.PlayerList.Length == 2, "the other player");
        remote = View(RemoteViewId, peer.ActorNumber, "Other player").GameObject.AddComponent<zt_ShotReplication>();
        localHealth = LocalPlayerWithAHead();
    }

    public void Dispose()
    {
        WeaponTestContext.SwitchOffWeapons();
        zt_WeaponHits.Deliver = null;
        context.Dispose();
    }

    [Fact]
    public void A_remote_players_shot_through_the_local_head_hit_box_reaches_the_local_health_as_one_head_shot()
    {
        Shoot(times: 1);
        context.Until(() => localHealth.Received.Count > 0, "the replayed bullet's hit");
        context.Host.StepSeconds(0.3f);

        DamageData hit = Assert.Single(localHealth.Received);
        Assert.True(hit.isHeadShot);
        Assert.Equal((56, RemoteViewId, 0), (hit.Damage, hit.ActorViewID, hit.GunID));
        Assert.Equal(100 - 56, localHealth.GetHealth());
        Assert.Equal(1, remote.AcceptedShots);
    }

    [Fact]
    public void Shots_faster_than_the_weapon_fires_from_a_dead_shooter_or_from_another_sender_are_ignored()
    {
        Shoot(times: 10);
        context.Until(() => remote.AcceptedShots + remote.RefusedShots == 10, "ten shots");
        // Ten at once: the early allowance passes (a round more if arrivals spread over frames), the rest is refused.
        Assert.InRange(remote.AcceptedShots, (int)ShotGate.Burst, (int)ShotGate.Burst + 1);
        int refused = remote.RefusedShots;

        remote.ShooterAlive = () => false;
        context.Host.StepSeconds(1f);
        Shoot(times: 1);
        context.Until(() => remote.RefusedShots == refused + 1, "the dead player's shot");

        remote.ShooterAlive = null;
        using GamePeer stranger = new(context.Port, "stranger", "Team1", "match", NetworkTestContext.AppVersion);
        context.Until(() => NetClient.PlayerList.Length == 3, "the stranger");
        int before = remote.AcceptedShots + remote.RefusedShots;
        stranger.Send(ShotRequest());
        Shoot(times: 1);
        context.Until(() => remote.AcceptedShots + remote.RefusedShots > before, "the owner's shot");
        context.Host.StepSeconds(0.3f);
        Assert.Equal(before + 1, remote.AcceptedShots + remote.RefusedShots);
    }

    [Fact]
    public void A_weapon_thrown_here_is_picked_up_by_the_other_player_and_a_pick_up_in_someone_elses_name_is_ignored()
    {
        zt_GunManager manager = new GameObject("Guns").AddComponent<zt_GunManager>();
        manager.LocalPlayerViewID = LocalViewId;
        new GameObject("Pick-ups").AddComponent<zt_GunPickUpManager>();
        var taken = new List<GunPickUpData>();
        zt_EventHandler.onPickUpGun += taken.Add;
        try
        {
            zt_GunPickUpManagerBase.Instance!.ThrowGun(new ThrowData { GunID = 0, Origin = new Vector3(0, 1, 2), Direction = Vector3.UnitZ, Data = [60, 17], AutoDestroy = false });
            context.Until(() => Behaviour.FindFirstObjectByType<zt_GunPickUp>() != null, "the thrown weapon");
            zt_GunPickUp thrown = Behaviour.FindFirstObjectByType<zt_GunPickUp>()!;
            Assert.StartsWith("local", thrown.Name);
            Assert.Equal((60, 17), (thrown.Ammunition.Clips, thrown.Ammunition.Bullets));
            string name = peer.Expect<EventMessage>(e => e.Code == PropertiesKeys.WeaponPickUpEvent).Content is NetTable t ? t.Get("name", "") : "";
            Assert.Equal(thrown.Name, name);

            peer.Send(PickUp(name, NetClient.LocalPlayer.ActorNumber));
            peer.Send(PickUp(name, peer.ActorNumber));
            context.Until(() => thrown.GameObject == null, "the pick-up");

            Assert.Empty(taken);
            Assert.True(context.Logged("Ignored a weapon pick-up"));
        }
        finally
        {
            zt_EventHandler.onPickUpGun -= taken.Add;
        }
    }

    private RaiseEventRequest PickUp(string name, int actor) => new(PropertiesKeys.WeaponPickUpEvent, new NetTable
    {
        { "type", 0 }, { "name", name }, { "gunID", 0 }, { "bullets", 17 }, { "clips", 60 }, { "actorID", actor },
    }, ReceiverGroup.All);

    private void Shoot(int times)
    {
        for (int i = 0; i < times; i++) peer.Send(ShotRequest());
    }

    private static RemoteCallRequest ShotRequest() => new(RemoteViewId, "RpcShot", CallReceivers.Others, 0, false,
        [0, new NetVector3(0, 1, 0), new NetVector3(0, 1, 10), new NetVector3(0, 0, 1)]);

    // A head hit box of multiplier 2 on the local player's body, on the line of the other player's shots.
    private static HealthProbe LocalPlayerWithAHead()
    {
        NetworkView player = View(LocalViewId, NetClient.LocalPlayer.ActorNumber, "Local player");
        HealthProbe health = player.GameObject.AddComponent<HealthProbe>();
        zt_HitBoxManager boxes = player.GameObject.AddComponent<zt_HitBoxManager>();
        boxes.healthManager = health;
        var head = new GameObject("Head") { Tag = zt_HitBox.BodyPartTag };
        head.Transform.SetParent(player.Transform, worldPositionStays: false);
        head.Transform.Position = new Vector3(0, 1, 10);
        BoxCollider collider = head.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.4f, 0.4f, 0.4f);
        zt_HitBox hitBox = head.AddComponent<zt_HitBox>();
        hitBox.hitBoxInfo = new HitBoxInfo { Bone = HumanBone.Head, DamageMultiplier = 2f, collider = collider };
        hitBox.hitBoxManager = boxes;
        boxes.hitBoxes.Add(hitBox);
        return health;
    }

    private static NetworkView View(int id, int owner, string name)
    {
        NetworkView view = new GameObject(name).AddComponent<NetworkView>();
        view.ViewId = id;
        view.OwnerActorNumber = owner;
        return view;
    }
}
