/*
 * Plays shots through real matches, online and offline, driven by MatchTestContext. The online
 * test puts the local player in a room with a second player, alice, who exists only as protocol
 * messages plus a minimal body on this client; her shot is judged here and the verdict is read
 * back from her connection. The offline tests press the mouse and count onLocalPlayerFire events.
 * Matches start asynchronously, so each step waits with Until for the state that the next one
 * needs.
 */
using System.Numerics;
using Engine;
using Game.Tests.match;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Admin;
using KVAR.Core.Events;
using KVAR.Match;
using KVAR.Players.Body;
using KVAR.Players.Damage;
using KVAR.Players.Health;
using KVAR.Weapons.Authority;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Pickups;

namespace Game.Tests.weapons;

/// <summary>Shots in a real match on a real room service: the local game client's player and another player speaking the protocol.</summary>
public sealed class MatchShotTests : IDisposable
{
    /// <summary>
    /// Must be the same on the body built by ShooterAsSeenHere and in alice's RpcShot request,
    /// since the view ID is what routes the call to that body.
    /// </summary>
    private const int ShooterViewId = 9001;

    private readonly MatchTestContext context = new();

    public void Dispose()
    {
        // Weapons are switched off first, while the match context they run in still exists.
        WeaponTestContext.SwitchOffWeapons();
        context.Dispose();
    }

    [Fact]
    public void A_shot_from_another_client_through_the_local_head_is_judged_here_and_its_one_verdict_names_the_bone_and_the_shooter()
    {
        // Spawn protection would drop the hit, and regeneration would blur the exact health
        // compared below; both are set before the match starts.
        context.Data.SpawnProtectedTime = 0;
        context.Data.HealthRegeneration = false;
        context.PlayOnline(context.Setup(GameMode.TDM), "victim", Team.Team1);
        // Hits count only once the round's clock runs.
        context.UntilTheRoundRuns();
        context.Until(() => MatchTestContext.Manager.LocalPlayer?.GetComponent<zt_PlayerHealthManager>() is { } h && h.GetHealth() == 100, "the local player");
        GameObject victim = MatchTestContext.Manager.LocalPlayer!;
        var health = victim.GetComponent<zt_PlayerHealthManager>()!;
        var alice = context.Net.Peer("alice", "Team2");
        context.Until(() => NetClient.PlayerList.Length == 2, "alice in the room");
        zt_HitBoxBase head = victim.GetComponent<zt_HitBoxManager>()!.hitBoxes.Single(h => h.hitBoxInfo.Bone == HumanBone.Head);
        // A little above the head's middle: the neck's box reaches up in front of it, and a round drops on its way.
        Vector3 target = head.Transform.Position + Vector3.UnitY * 0.05f;
        // Puts the muzzle 1.5 in front of the victim's face; the direction sent below is target
        // minus origin, so the round flies back at the head.
        Vector3 origin = target + victim.Transform.Forward * 1.5f;
        // The shooter's feet go 1.6 below the muzzle, so that the claimed origin fits where her
        // body stands.
        ShooterAsSeenHere(alice.ActorNumber, origin - Vector3.UnitY * 1.6f);
        int gunID = context.Data.GetWeaponID("Assault Rifle");
        context.Host.StepFrames(2);

        alice.Send(new RemoteCallRequest(ShooterViewId, "RpcShot", CallReceivers.Others, 0, false,
            [gunID, Net(origin), Net(Vector3.Normalize(target - origin)), 0f, 3, NetClient.Time]));
        context.Until(() => health.GetHealth() < 100, "the hit on the local player");

        // Damage is the weapon's value times the head's multiplier, with the fraction cut off: a
        // product of 37.5 would count as 37.
        int expected = (int)MathF.Floor(context.Data.AllWeapons[gunID].Damage * head.hitBoxInfo.DamageMultiplier);
        RemoteCallMessage sync = alice.Expect<RemoteCallMessage>(m => m.Method == "SyncDamage");
        // The verdict's arguments are read by position: 0 is the damage, 1 the shooter's name, 4
        // the bone and 5 the weapon. A change in the order of SyncDamage's arguments has to be
        // followed here.
        Assert.Equal((expected, "alice", (int)HumanBone.Head, gunID), ((int)sync.Arguments[0]!, (string)sync.Arguments[1]!, (int)sync.Arguments[4]!, (int)sync.Arguments[5]!));
        Assert.Equal(100 - expected, health.GetHealth());
        // Leaves half a second for a second verdict to arrive. One shot may give only one, and the
        // health must not drop again.
        context.Host.StepSeconds(0.5f);
        Assert.DoesNotContain(alice.Unread().OfType<RemoteCallMessage>(), m => m.Method == "SyncDamage");
        Assert.Equal(100 - expected, health.GetHealth());
    }

    [Fact]
    public void In_an_offline_match_the_local_player_carries_a_rifle_and_a_pistol_whose_rifle_fires_once_the_match_runs()
    {
        context.PlayOffline(context.Setup(GameMode.FFA));
        context.Host.Input.CursorLocked = true;
        context.Until(() => zt_GunManager.GameStarted, "the end of the countdown");
        // The player may appear before his weapons do, so the wait covers both.
        context.Until(() => MatchTestContext.Manager.LocalPlayer?.GetComponent<zt_GunManager>()?.CurrentGun != null, "the armed local player");
        zt_GunManager guns = MatchTestContext.Manager.LocalPlayer!.GetComponent<zt_GunManager>()!;
        Assert.Equal([GunType.Machinegun, GunType.Pistol], guns.PlayerEquip.Select(g => g!.WeaponType));
        var fired = new List<int>();
        zt_EventHandler.onLocalPlayerFire += fired.Add;
        try
        {
            // A second passes before the trigger is pressed, leaving the weapon time to become
            // ready.
            context.Host.StepSeconds(1f);
            context.Host.Input.PressMouse(MouseButton.Left);
            context.Host.StepSeconds(0.5f);
            context.Host.Input.ReleaseMouse(MouseButton.Left);
        }
        finally
        {
            zt_EventHandler.onLocalPlayerFire -= fired.Add;
        }
        // A range, because the number of rounds in half a second depends on how frames fall
        // against the fire interval. The magazine check that follows uses the actual count.
        Assert.InRange(fired.Count, 3, 6);
        Assert.Equal(guns.CurrentGun!.BulletsPerMagazine - fired.Count, guns.CurrentGun.bulletsLeft);
    }

    /// <summary>
    /// Watches a whole 12-second round in steps of 0.25 s. GameStarted has to stay true at each
    /// step until time is up, and near the end the trigger is held once to prove that firing really
    /// still works then.
    /// </summary>
    [Theory]
    [InlineData(GameMode.FFA)]
    [InlineData(GameMode.TDM)]
    public void Once_an_offline_match_lets_the_local_player_fire_he_fires_until_the_round_ends(GameMode mode)
    {
        context.PlayOffline(context.Setup(mode, seconds: 12));
        context.Host.Input.CursorLocked = true;
        context.Until(() => zt_GunManager.GameStarted, "the start of the match");
        zt_GunManager guns = MatchTestContext.Manager.LocalPlayer!.GetComponent<zt_GunManager>()!;
        var fired = new List<int>();
        zt_EventHandler.onLocalPlayerFire += fired.Add;
        try
        {
            var heldFire = new List<float>();
            while (!MatchTestContext.Timer.IsTimeUp())
            {
                Assert.True(zt_GunManager.GameStarted, $"the match stopped firing with {MatchTestContext.Timer.CurrentTime:0.0} s left");
                // The clock is sampled every 0.25 s, so this first holds with roughly 1.75 to 2 s
                // left, enough for the half second of fire. The entry in heldFire keeps it from
                // happening again.
                if (MatchTestContext.Timer.CurrentTime < 2f && heldFire.Count == 0)
                {
                    heldFire.Add(MatchTestContext.Timer.CurrentTime);
                    context.Host.Input.PressMouse(MouseButton.Left);
                    context.Host.StepSeconds(0.5f);
                    context.Host.Input.ReleaseMouse(MouseButton.Left);
                    Assert.InRange(fired.Count, 3, 6);
                    Assert.NotNull(guns.CurrentGun);
                }
                context.Host.StepSeconds(0.25f);
            }
            // Fails if the round ended without the firing step ever being reached; otherwise the
            // loop could pass without testing a shot.
            Assert.Single(heldFire);
        }
        finally
        {
            zt_EventHandler.onLocalPlayerFire -= fired.Add;
        }
    }

    // The other player's body on this client, reduced to what fires and what the authority checks a shooter by.
    private static void ShooterAsSeenHere(int actor, Vector3 feet)
    {
        // The owner's actor number ties this body to alice's connection, so that her call and the
        // verdict's shooter name refer to the same player.
        NetworkView view = new GameObject("alice").AddComponent<NetworkView>();
        view.ViewId = ShooterViewId;
        view.OwnerActorNumber = actor;
        view.Transform.Position = feet;
        view.GameObject.AddComponent<zt_ShotReplication>();
        view.GameObject.AddComponent<HealthProbe>();
        view.GameObject.AddComponent<zt_HitBoxHistory>();
    }

    private static NetVector3 Net(Vector3 v) => new(v.X, v.Y, v.Z);
}
