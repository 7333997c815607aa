/*
 * Tests three separate parts of a player. A hit goes from a hit box through its `zt_HitBoxManager`
 * to a `HealthRecorder`, which shows the damage and head flag that arrive. A damage record is
 * turned into a table, sent by remote call in an offline room and rebuilt from what was received.
 * The footstep and arm assets are plain objects that choose by ground tag or team.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Match;
using KVAR.Players.Body;
using KVAR.Players.Damage;
using KVAR.Players.Presets;

namespace Game.Tests.player;

/// <summary>The damage record and the hit-box step, and the small data assets of a player.</summary>
public class PlayerDataTests : IDisposable
{
    private readonly CoreTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>Keeps the damage tables its remote call receives.</summary>
    private sealed class TableCatcher : Behaviour
    {
        public NetTable? Received { get; private set; }

        /// <summary>
        /// The call is found by its name, through the network view on the same object. `Received`
        /// stays null until it arrives, which is what the test waits on.
        /// </summary>
        [RemoteCall]
        public void Take(NetTable table) => Received = table;
    }

    /// <summary>
    /// Fractions are cut, not rounded: 0.25 × 35 = 8.75 gives 8, and 1.5 × 35 = 52.5 gives 52. The
    /// head flag follows the bone and not the multiplier, as the head row has only 0.5.
    /// </summary>
    [Theory]
    [InlineData(HumanBone.Chest, 1.5f, 35, 52, false)]
    [InlineData(HumanBone.LeftLowerLeg, 0.25f, 35, 8, false)]
    [InlineData(HumanBone.Head, 0.5f, 35, 17, true)]
    public void A_hit_box_scales_the_damage_down_to_a_whole_number_and_marks_head_hits(HumanBone bone, float multiplier, int damage, int applied, bool headShot)
    {
        var health = new GameObject("Player").AddComponent<HealthRecorder>();
        var manager = health.GameObject.AddComponent<zt_HitBoxManager>();
        manager.healthManager = health;
        var hitBox = new GameObject("Bone").AddComponent<zt_HitBox>();
        hitBox.hitBoxInfo = new HitBoxInfo { Bone = bone, DamageMultiplier = multiplier };
        hitBox.hitBoxManager = manager;

        hitBox.ReceiveDamage(new DamageData { Damage = damage });

        var hit = Assert.Single(health.Hits);
        Assert.Equal((applied, headShot), (hit.Damage, hit.isHeadShot));
    }

    [Fact]
    public void A_damage_record_keeps_all_but_the_headshot_flag_over_the_network()
    {
        // Offline mode also passes through connecting and joining, so each state is waited for
        // before the step that needs it.
        NetClient.OfflineMode = true;
        context.Host.RunUntil(() => NetClient.IsConnected);
        NetClient.CreateRoom("damage", null);
        context.Host.RunUntil(() => NetClient.InRoom);
        var target = new GameObject("Victim");
        target.AddComponent<NetworkView>().ViewId = 7;
        var catcher = target.AddComponent<TableCatcher>();
        // The head flag is set to true here so that the false at the other end shows that the
        // table does not carry it.
        var sent = new DamageData { Damage = 42, From = "alice", Cause = DamageCause.Explosion, Direction = new Vector3(1, 2, 3), isHeadShot = true, GunID = 5, ActorViewID = 1001 };

        target.GetComponent<NetworkView>()!.Rpc(nameof(TableCatcher.Take), RpcTarget.All, sent.GetAsHashtable());
        Assert.True(context.Host.RunUntil(() => catcher.Received != null));

        var back = new DamageData(catcher.Received!);
        Assert.Equal((42, "alice", DamageCause.Explosion, new Vector3(1, 2, 3), 5, 1001, false),
            (back.Damage, back.From, back.Cause, back.Direction, back.GunID, back.ActorViewID, back.isHeadShot));
        // The mode is static, so it is switched back for the tests that run afterwards.
        NetClient.OfflineMode = false;
    }

    [Fact]
    public void Footsteps_fall_back_to_the_first_group_and_arms_take_the_second_colour_for_any_team_but_the_first()
    {
        var library = new zt_FootStepsLibrary
        {
            Groups = [new() { Tag = "Concrete", StepSounds = ["c1"] }, new() { Tag = "Metal", StepSounds = ["m1", "m2"] }],
        };
        Assert.Equal("Metal", library.GetGroupFor("Metal")!.Tag);
        // No group has the tag "Sand", so the first in the list is given; the order of `Groups`
        // therefore matters.
        Assert.Equal("Concrete", library.GetGroupFor("Sand")!.Tag);
        Assert.Contains(library.GetGroupFor("Metal")!.GetRandomClip(), new[] { "m1", "m2" });

        Color? painted = null;
        var arms = new zt_FPArmsMaterial { ArmsMaterials = [new() { Material = [c => painted = c], Team1Texture = Color.Red, Team2Texture = Color.Cyan }] };
        // The order makes the expected colour change at each step, cyan, red, cyan, so a call that
        // painted nothing would leave the earlier colour and fail.
        foreach (var (team, colour) in new[] { (Team.Team2, Color.Cyan), (Team.Team1, Color.Red), (Team.All, Color.Cyan) })
        {
            arms.SelectTeamMaterial(team);
            Assert.Equal(colour, painted);
        }
    }
}
