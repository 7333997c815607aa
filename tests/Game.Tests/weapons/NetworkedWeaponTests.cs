using System.Numerics;
using Engine;
using Game.Tests.network;
using KVAR;
using Multiplayer;
using Multiplayer.Protocol;

namespace Game.Tests.weapons;

/// <summary>The local client and another player on a real room service on loopback.</summary>
public sealed class NetworkedWeaponTests : IDisposable
{
    private const int RemoteViewId = 2001;
    private const int LocalViewId = 1001;

    private readonly NetworkTestContext context = new();
    private readonly List<(Collider Collider, WeaponHit Hit)> hits = [];
    private readonly GamePeer peer;
    private readonly zt_ShotReplication remote;
    private readonly BoxCollider localBody;

    public NetworkedWeaponTests()
    {
        context.GameData.AllWeapons.Add(new zt_GunInfo
        {
            Name = "Assault Rifle", Type = GunType.Machinegun, Damage = 28, FireRate = 0.1f, Range = 150, PickUpTemplate = "PickUp Assault Rifle",
        });
        zt_WeaponPrefabs.RegisterAll(context.GameData);
        zt_WeaponHits.Deliver = (collider, hit) =>
        {
            hits.Add((collider, hit));
            return true;
        };
        context.JoinOnline("local", "Team1");
        peer = context.Peer("other", "Team2");
        context.Until(() => NetClient.PlayerList.Length == 2, "the other player");
        remote = View(RemoteViewId, peer.ActorNumber, "Other player").GameObject.AddComponent<zt_ShotReplication>();
        localBody = View(LocalViewId, NetClient.LocalPlayer.ActorNumber, "Local player").GameObject.AddComponent<BoxCollider>();
        localBody.Transform.Position = new Vector3(0, 1, 10);
        localBody.Size = new Vector3(1, 2, 1);
    }

    public void Dispose()
    {
        WeaponTestContext.SwitchOffWeapons();
        zt_WeaponHits.Deliver = null;
        context.Dispose();
    }

    [Fact]
    public void A_remote_players_shot_is_replayed_here_and_its_hit_on_the_local_player_counts_here()
    {
        Shoot(times: 1);
        context.Until(() => hits.Count > 0, "the replayed bullet's hit");

        var (collider, hit) = hits.Single();
        Assert.Same(localBody, collider);
        Assert.Equal((28, RemoteViewId), (hit.Damage, hit.ActorViewID));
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

    private static NetworkView View(int id, int owner, string name)
    {
        NetworkView view = new GameObject(name).AddComponent<NetworkView>();
        view.ViewId = id;
        view.OwnerActorNumber = owner;
        return view;
    }
}
