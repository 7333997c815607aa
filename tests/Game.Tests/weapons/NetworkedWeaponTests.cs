/*
 * Connects the local client and a bare test peer to one room, then has the peer send shot, reload
 * and pick-up messages that the client must accept or refuse. The constructor prepares the weapon
 * list, prefabs and hit delivery before joining, then builds the other player's figure by hand.
 * Shooting tests add a local body with LocalPlayerWithAHead, send rounds through Shoot and read
 * the outcome from that body's HealthProbe or from the log. Hit delivery is static state, so
 * Dispose clears it before the context goes.
 */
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
using KVAR.Weapons.Authority;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace Game.Tests.weapons;

/// <summary>
/// The local client, master of the room and so its shots' authority, and another player on a real room service
/// on loopback: the other player's rounds are judged here, against the local body's hit boxes.
/// </summary>
public sealed class NetworkedWeaponTests : IDisposable
{
    /// <summary>
    /// The peer addresses its calls to this view id, and an accepted hit must carry the same id as
    /// its ActorViewID.
    /// </summary>
    private const int RemoteViewId = 2001;
    private const int LocalViewId = 1001;

    private readonly NetworkTestContext context = new();
    private readonly GamePeer peer;
    /// <summary>
    /// Health of the shooter, not of the target: setting it to 0 makes the other player's next shot
    /// a dead player's.
    /// </summary>
    private readonly HealthProbe remoteHealth;

    public NetworkedWeaponTests()
    {
        // Shots name weapon 0 and the expected numbers come from this entry: 28 damage a round,
        // and 0.1 s between rounds.
        context.GameData.AllWeapons.Add(new zt_GunInfo
        {
            Name = "Assault Rifle", Type = GunType.Machinegun, Damage = 28, FireRate = 0.1f, Range = 150, PickUpTemplate = "PickUp Assault Rifle",
        });
        zt_WeaponPrefabs.RegisterAll(context.GameData);
        zt_PlayerHitDelivery.Install();
        context.JoinOnline("local", "Team1");
        peer = context.Peer("other", "Team2");
        context.Until(() => NetClient.PlayerList.Length == 2, "the other player");
        // The view belongs to the peer's actor number, which is what separates the peer's own
        // shots from the same request sent by a stranger.
        NetworkView remote = View(RemoteViewId, peer.ActorNumber, "Other player");
        remote.GameObject.AddComponent<zt_ShotReplication>();
        remoteHealth = remote.GameObject.AddComponent<HealthProbe>();
        remote.GameObject.AddComponent<zt_HitBoxHistory>();
    }

    public void Dispose()
    {
        WeaponTestContext.SwitchOffWeapons();
        zt_WeaponHits.Deliver = null;
        context.Dispose();
    }

    [Fact]
    public void A_remote_players_shot_through_the_local_head_hit_box_is_judged_here_as_one_head_shot()
    {
        // With multiplier 2 a round does 28 × 2 = 56 damage, which takes the health from 100 to
        // 44.
        HealthProbe localHealth = LocalPlayerWithAHead(multiplier: 2f);
        // Frames pass between building the body and the shot, so the hit box history has run
        // before a hit is judged against it.
        context.Host.StepFrames(2);
        Shoot(times: 1);
        context.Until(() => localHealth.Received.Count > 0, "the judged hit");
        // The wait goes on after the first hit so that a second delivery of the same round would
        // show up and fail Assert.Single.
        context.Host.StepSeconds(0.3f);

        DamageData hit = Assert.Single(localHealth.Received);
        Assert.True(hit.isHeadShot);
        Assert.Equal((56, RemoteViewId, 0, HumanBone.Head), (hit.Damage, hit.ActorViewID, hit.GunID, hit.Bone));
        Assert.Equal(peer.ActorNumber, hit.Actor?.ActorNumber);
        Assert.Equal(100 - 56, localHealth.GetHealth());
    }

    [Fact]
    public void Shots_faster_than_the_weapon_fires_from_a_dead_shooter_from_afar_or_from_another_sender_are_refused()
    {
        // A low multiplier keeps the body alive through many rounds: 28 × 0.1 is 2.8 of its 100
        // health, against 56 in the head shot test.
        HealthProbe localHealth = LocalPlayerWithAHead(multiplier: 0.1f);
        context.Host.StepFrames(2);
        Shoot(times: 10);
        context.Until(() => context.Logged("refused: faster than the weapon fires"), "the shots too fast");
        context.Host.StepSeconds(0.3f);
        // Ten at once: the early allowance passes (a round more if arrivals spread over frames), the rest is refused.
        Assert.InRange(localHealth.Received.Count, (int)ShotGate.Burst, (int)ShotGate.Burst + 1);

        int before = localHealth.Received.Count;
        // A second without shots is ten firing intervals, so the next refusal comes from the
        // shooter's death and not from the rate of fire.
        context.Host.StepSeconds(1f);
        remoteHealth.SetHealth(0, replace: true);
        Shoot(times: 1);
        context.Until(() => context.Logged("refused: the shooter is dead"), "the dead player's shot");
        remoteHealth.SetHealth(100, replace: true);
        // The figure was never moved from the world's origin, so this shot starts 40 units behind
        // it. The head at z = 10 is then 50 units away, well inside the range of 150, which leaves
        // the starting point as the only thing wrong.
        Shoot(times: 1, origin: new Vector3(0, 1, -40));
        context.Until(() => context.Logged("refused: the shot leaves from farther than the shooter could be"), "the shot from afar");

        using GamePeer stranger = new(context.Port, "stranger", "Team1", "match", NetworkTestContext.AppVersion);
        context.Until(() => NetClient.PlayerList.Length == 3, "the stranger");
        // The stranger sends the same request for the same view, so only the sender differs. The
        // owner's shot follows, and a total of exactly one more hit shows that the stranger's did
        // not count.
        stranger.Send(ShotRequest(new Vector3(0, 1, 0)));
        Shoot(times: 1);
        context.Until(() => localHealth.Received.Count > before, "the owner's shot");
        context.Host.StepSeconds(0.3f);
        Assert.Equal(before + 1, localHealth.Received.Count);
    }

    [Fact]
    public void No_more_rounds_than_a_magazine_holds_pass_between_two_reloads()
    {
        HealthProbe localHealth = LocalPlayerWithAHead(multiplier: 0.1f);
        int magazine = zt_WeaponKits.For(0).Magazine;
        for (int i = 0; i < magazine; i++)
        {
            Shoot(times: 1);
            context.Until(() => localHealth.Received.Count == i + 1, $"round {i + 1}");
            // 0.15 s is longer than the 0.1 s firing interval, so the rate of fire refuses none of
            // these rounds and only the magazine count can stop the one after the loop.
            context.Host.StepSeconds(0.15f);
        }
        Shoot(times: 1);
        context.Until(() => context.Logged("refused: more rounds than the magazine holds"), "the round too many");

        // The reload is announced on the shooter's view like a shot. The refused round never
        // reached the body, so the next accepted one makes the count magazine + 1.
        peer.Send(new RemoteCallRequest(RemoteViewId, "RpcReloaded", CallReceivers.Others, 0, false, []));
        Shoot(times: 1);
        context.Until(() => localHealth.Received.Count == magazine + 1, "the round after the reload");
    }

    [Fact]
    public void A_weapon_thrown_here_is_picked_up_by_the_other_player_and_a_pick_up_in_someone_elses_name_is_ignored()
    {
        LocalPlayerWithAHead(multiplier: 1f);
        zt_GunManager manager = new GameObject("Guns").AddComponent<zt_GunManager>();
        manager.LocalPlayerViewID = LocalViewId;
        new GameObject("Pick-ups").AddComponent<zt_GunPickUpManager>();
        // Collects the pick-ups raised on this client. It has to stay empty, since the weapon goes
        // to the other player.
        var taken = new List<GunPickUpData>();
        zt_EventHandler.onPickUpGun += taken.Add;
        try
        {
            // Data carries the ammunition as clips, then bullets: 60 and 17 come back in that
            // order from the thrown weapon.
            zt_GunPickUpManagerBase.Instance!.ThrowGun(new ThrowData { GunID = 0, Origin = new Vector3(0, 1, 2), Direction = Vector3.UnitZ, Data = [60, 17], AutoDestroy = false });
            context.Until(() => Behaviour.FindFirstObjectByType<zt_GunPickUp>() != null, "the thrown weapon");
            zt_GunPickUp thrown = Behaviour.FindFirstObjectByType<zt_GunPickUp>()!;
            Assert.StartsWith("local", thrown.Name);
            Assert.Equal((60, 17), (thrown.Ammunition.Clips, thrown.Ammunition.Bullets));
            // The name is read from the message the peer received, because its pick-up requests
            // must use it. Content that is no table gives an empty name, which fails the
            // comparison below.
            string name = peer.Expect<EventMessage>(e => e.Code == PropertiesKeys.WeaponPickUpEvent).Content is NetTable t ? t.Get("name", "") : "";
            Assert.Equal(thrown.Name, name);

            // The false claim goes first, naming the local player as the taker. Were it honoured,
            // the weapon would land in taken; the valid claim after it is what removes the weapon.
            peer.Send(PickUp(name, NetClient.LocalPlayer.ActorNumber));
            peer.Send(PickUp(name, peer.ActorNumber));
            context.Until(() => thrown.GameObject == null, "the pick-up");

            Assert.Empty(taken);
            Assert.True(context.Logged("Ignored a weapon pick-up"));
        }
        finally
        {
            // The event is static and would keep calling into this test's list. The second
            // taken.Add makes a new delegate, but one with the same target and method, so it
            // removes the first.
            zt_EventHandler.onPickUpGun -= taken.Add;
        }
    }

    /// <summary>
    /// The actor is a parameter apart from the sender, which lets the peer claim a pick-up in
    /// another player's name.
    /// </summary>
    private RaiseEventRequest PickUp(string name, int actor) => new(PropertiesKeys.WeaponPickUpEvent, new NetTable
    {
        { "type", 0 }, { "name", name }, { "gunID", 0 }, { "bullets", 17 }, { "clips", 60 }, { "actorID", actor },
    }, ReceiverGroup.All);

    private void Shoot(int times, Vector3? origin = null)
    {
        // No frame is stepped between the sends, so several rounds go out as one burst. The
        // default origin is level with the middle of the head box.
        for (int i = 0; i < times; i++) peer.Send(ShotRequest(origin ?? new Vector3(0, 1, 0)));
    }

    // Straight along +z from the other player's eyes, with the picture of now.
    private static RemoteCallRequest ShotRequest(Vector3 origin) => new(RemoteViewId, "RpcShot", CallReceivers.Others, 0, false,
        [0, new NetVector3(origin.X, origin.Y, origin.Z), new NetVector3(0, 0, 1), 0f, 7, NetClient.Time]);

    // A head hit box on the local player's body, on the line of the other player's shots.
    private static HealthProbe LocalPlayerWithAHead(float multiplier)
    {
        NetworkView player = View(LocalViewId, NetClient.LocalPlayer.ActorNumber, "Local player");
        HealthProbe health = player.GameObject.AddComponent<HealthProbe>();
        zt_HitBoxManager boxes = player.GameObject.AddComponent<zt_HitBoxManager>();
        boxes.healthManager = health;
        var head = new GameObject("Head") { Tag = zt_HitBox.BodyPartTag };
        head.Transform.SetParent(player.Transform, worldPositionStays: false);
        // A box of 0.4 centred here spans y from 0.8 to 1.2 and z from 9.8 to 10.2, so a shot from
        // (0, 1, 0) along +z goes through its middle.
        head.Transform.Position = new Vector3(0, 1, 10);
        BoxCollider collider = head.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.4f, 0.4f, 0.4f);
        zt_HitBox hitBox = head.AddComponent<zt_HitBox>();
        hitBox.hitBoxInfo = new HitBoxInfo { Bone = HumanBone.Head, DamageMultiplier = multiplier, collider = collider };
        hitBox.hitBoxManager = boxes;
        boxes.hitBoxes.Add(hitBox);
        // Added after the box is in the manager's list, so the head is already there when the
        // history begins.
        player.GameObject.AddComponent<zt_HitBoxHistory>();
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
