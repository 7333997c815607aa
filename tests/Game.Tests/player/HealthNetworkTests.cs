/*
 * Takes hits from `DoDamage` on the local client through the room service and back, and checks
 * what they do to health, death, score, kill feed and a late joiner. Each test builds its match
 * with `Match` and brings the local player in with `SpawnLocal` before any peer joins, so the
 * local client owns the room and its verdicts are the ones that count. Peers are bare protocol
 * connections, and a test sends by hand what it needs from them. Effects arrive over later frames,
 * so a check either waits with `Until` or follows a wait that proves the message has landed.
 */
using System.Numerics;
using Engine;
using Game.Tests.match;
using Game.Tests.network;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Admin;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Cameras;
using KVAR.Match.Manager;
using KVAR.Network;
using KVAR.Players.Body;
using KVAR.Players.Damage;
using KVAR.Players.Health;

namespace Game.Tests.player;

/// <summary>
/// Health, damage and death on a real room service: the local game client in a match with other players, who
/// speak the protocol directly and send what their game clients would.
/// </summary>
public class HealthNetworkTests
{
    private static MatchTestContext Match(int protection = 0)
    {
        var context = new MatchTestContext();
        context.Data.SpawnProtectedTime = protection;
        // With regeneration on, health would creep up while later waits step the clock, and exact
        // values such as 70 would depend on how many frames had passed.
        context.Data.HealthRegeneration = false;
        return context;
    }

    /// <summary>
    /// The view id is returned beside the health manager because a peer can address this body only
    /// by that number in a `RemoteCallRequest`.
    /// </summary>
    private static (zt_PlayerHealthManager Health, int ViewId) SpawnLocal(MatchTestContext context, string nick, Team team)
    {
        context.PlayOnline(context.Setup(GameMode.TDM), nick, team);
        // Hits count only once the round's clock runs.
        context.UntilTheRoundRuns();
        // `LocalPlayer` is read afresh on each poll, since the body may not exist yet. Full health
        // of 100 is the starting point that the numbers in the tests build on.
        context.Until(() => MatchTestContext.Manager.LocalPlayer?.GetComponent<zt_PlayerHealthManager>() is { } h && h.GetHealth() == 100, "the local player");
        var player = MatchTestContext.Manager.LocalPlayer!;
        return (player.GetComponent<zt_PlayerHealthManager>()!, player.GetComponent<NetworkView>()!.ViewId);
    }

    // A verdict as a client that does not judge would forge it: on the body, to everybody, in its own name.
    private static RemoteCallRequest SyncDamage(int viewId, int damage, string killer, int namedActor) =>
        new(viewId, "SyncDamage", CallReceivers.All, 0, true,
            [damage, killer, (int)DamageCause.Player, new NetVector3(0, 1, 5), (int)HumanBone.Chest, 0, new PlayerRef(namedActor)]);

    /// <summary>
    /// A property that was never set reads as 0, so "none counted" and "nothing written yet" look
    /// the same here. A check for 0 therefore means something only after a wait for a related
    /// change.
    /// </summary>
    private static int Property(Player player, string key) => player.CustomProperties.Get(key, 0);

    [Fact]
    public void The_judges_verdict_lowers_health_a_verdict_from_another_player_or_a_heal_is_refused_and_a_late_joiner_sees_the_health()
    {
        using var context = Match();
        var (health, viewId) = SpawnLocal(context, "victim", Team.Team1);
        var alice = context.Net.Peer("alice", "Team2");
        var bob = context.Net.Peer("bob", "Team2");

        // The local client made the room: as its master it judges the hits.
        health.DoDamage(new DamageData { Damage = 30, From = "alice", Direction = new Vector3(0, 1, 5), KVARActor = new KVARPlayer { Name = "alice", Team = Team.Team2 } });
        context.Until(() => health.GetHealth() == 70, "the first hit");
        // The overlay target is the share of health lost: 30 of 100 gives 0.3.
        Assert.Equal(0.3f, health.damageAlphaValue, 2);

        // Three calls that must leave health at 70, each wrong in its own way: bob's verdict comes
        // from a client that is not the judge, alice's heal from a player who does not own the
        // body, and the local client's own call carries -40, which would raise health to 110 if it
        // were simply subtracted.
        bob.Send(SyncDamage(viewId, 50, "bob", bob.ActorNumber));
        alice.Send(new RemoteCallRequest(viewId, "PickUpHealth", CallReceivers.All, 0, false, [100]));
        health.NetworkView!.Rpc("SyncDamage", RpcTarget.All, -40, "alice", (int)DamageCause.Player, Vector3.Zero, -1, 0, NetClient.LocalPlayer);
        // Calls from different peers may arrive in either order: wait for all three refusals.
        context.Until(() => context.Net.Logged("not from its owner"), "the refused heal");
        context.Until(() => context.Net.Logged("came from player " + bob.ActorNumber + ", who does not judge hits"), "the refused forgery");
        context.Until(() => context.Net.Logged("a hit cannot heal"), "the refused negative hit");
        Assert.Equal(70, health.GetHealth());

        // Carol joins after the hit has landed, so she can know of it only from what is sent to
        // her on joining.
        var carol = context.Net.Peer("carol", "Team2");
        context.Until(() => carol.Unread().OfType<RemoteCallMessage>().Any(m => m.Method == "RpcSyncHealth"), "the health for the newcomer");
        var calls = carol.Unread().OfType<RemoteCallMessage>().ToList();
        // `Single` also fails if the newcomer is told the health twice. Argument 0 is the health
        // itself, 70.
        Assert.Equal(70, calls.Single(m => m.Method == "RpcSyncHealth").Arguments[0]);
        // The accepted hit reaches her as well, with its damage of 30 as argument 0, although it
        // was dealt before she came.
        Assert.Contains(calls, m => m.Method == "SyncDamage" && (int)m.Arguments[0]! == 30);
    }

    [Fact]
    public void A_lethal_verdict_kills_the_local_player_once_the_judge_counts_one_death_and_the_kill_cam_shows()
    {
        using var context = Match();
        var (health, _) = SpawnLocal(context, "victim", Team.Team1);
        context.Net.Peer("alice", "Team2");
        var hit = new DamageData { Damage = 150, From = "alice", KVARActor = new KVARPlayer { Name = "alice", Team = Team.Team2 } };

        // Each hit of 150 is more than the full 100, and the second goes out without waiting for
        // the first to take effect. Two lethal verdicts can thus be on their way for one life, and
        // still just one death may be counted.
        health.DoDamage(hit);
        health.DoDamage(hit);
        context.Until(() => health.IsDeath(), "the death");
        context.Until(() => Property(NetClient.LocalPlayer, PropertiesKeys.DeathsKey) == 1, "the death counted");
        Assert.False(zt_KVAR.LocalPlayer.IsAlive);
        Assert.NotNull(GameObject.Find(zt_PlayerHealthManager.RagdollName));
        Assert.True(zt_KillCamBase.Instance!.GameObject.ActiveSelf);
        // The wait above ends as soon as the count is 1. Another half second gives a second death
        // time to show before the count is read again.
        context.Host.StepSeconds(0.5f);
        Assert.Equal(1, Property(NetClient.LocalPlayer, PropertiesKeys.DeathsKey));
        Assert.Equal(0, Property(NetClient.LocalPlayer, PropertiesKeys.KillsKey));
    }

    /// <summary>
    /// An enemy kill scores 50 and a head shot raises that to 75. A teammate killed under friendly
    /// fire scores 0, yet still counts as a kill for the shooter and a death for the victim.
    /// </summary>
    [Theory]
    [InlineData("Team2", false, false, 50)]
    [InlineData("Team2", true, false, 75)]
    [InlineData("Team1", false, true, 0)]
    public void Killing_another_player_credits_one_kill_and_scores_only_an_enemy(string victimTeam, bool headshot, bool friendlyFire, int score)
    {
        using var context = Match();
        SpawnLocal(context, "shooter", Team.Team1);
        NetClient.CurrentRoom!.SetCustomProperties(new NetTable { { PropertiesKeys.RoomFriendlyFire, friendlyFire } });
        var victim = context.Net.Peer("target", victimTeam);
        // View ids come in blocks of `PerActor` numbers for each actor, so this is the first
        // number after the start of the victim's own block.
        int victimView = victim.ActorNumber * ViewIds.PerActor + 1;
        var team = Enum.Parse<Team>(victimTeam);
        // The peer asks for the body, and the local client builds its copy from that message. The
        // team travels as an int in the instantiation data.
        victim.Send(new InstantiateRequest(context.Data.Player2!, new NetVector3(5, 0, 5), NetQuaternion.Identity, [victimView], new object?[] { (int)team }));
        context.Until(() => ViewHealth(victimView) is { } h && h.GetHealth() == 100, "the other player's copy");
        // The setting has to be in force before the first shot, or the teammate row could fail on
        // timing. When it is false, the default makes this wait pass at once.
        context.Until(() => NetClient.CurrentRoom!.CustomProperties.Get(PropertiesKeys.RoomFriendlyFire, false) == friendlyFire, "the room's friendly fire");
        var copy = ViewHealth(victimView)!;
        Assert.Equal("target", copy.GameObject.Name);
        // A body is safe until its spawn protection runs out, whatever the protection it was given.
        context.Until(() => !copy.IsSpawnProtected, "the copy's spawn protection over");
        var hit = new DamageData { Damage = 60, From = "shooter", isHeadShot = headshot, Bone = headshot ? HumanBone.Head : HumanBone.Chest,
            KVARActor = MatchTestContext.Manager.LocalActor, Actor = NetClient.LocalPlayer };

        // Two hits of 60 are needed: the first leaves 40 of 100 and the second kills.
        copy.DoDamage(hit);
        copy.DoDamage(hit);
        context.Until(() => copy.IsDeath(), $"the kill (protected={copy.IsSpawnProtected} started={zt_GameManager.RoundHasStarted} state={zt_GameManager.Instance?.GameMatchState} time={KVAR.Match.Timing.zt_MatchTimeManagerBase.Instance?.TimeState} here={KVAR.Weapons.Authority.zt_ShotAuthority.IsHere} health={copy.GetHealth()} protecTime={copy.protecTime})");
        // A hit on a body that is already dead must not add a kill, a death or score. The half
        // second below gives such an extra count time to show.
        copy.DoDamage(hit);
        context.Until(() => Property(NetClient.LocalPlayer, PropertiesKeys.KillsKey) == 1, "the kill counted");
        context.Host.StepSeconds(0.5f);

        Assert.Equal(1, Property(NetClient.LocalPlayer, PropertiesKeys.KillsKey));
        Assert.Equal(score, Property(NetClient.LocalPlayer, PropertiesKeys.ScoreKey));
        Assert.Equal(1, Property(NetClient.PlayerList.Single(p => p.NickName == "target"), PropertiesKeys.DeathsKey));
        // The feed is read at the victim's connection, which shows that the event went out through
        // the service. Key `l` holds the killer's name and `r` the victim's.
        var feed = (NetTable)victim.Expect<EventMessage>(m => m.Code == PropertiesKeys.KillFeedEvent).Content!;
        Assert.Equal(("shooter", "target"), (feed["l"], feed["r"]));
    }

    /// <summary>
    /// Gives null until a copy with this id exists, so it can be polled. A manager without a
    /// network view is passed over, since null equals no id.
    /// </summary>
    private static zt_PlayerHealthManager? ViewHealth(int viewId) =>
        EngineObject.FindObjectsByType<zt_PlayerHealthManager>().FirstOrDefault(h => h.NetworkView?.ViewId == viewId);
}
