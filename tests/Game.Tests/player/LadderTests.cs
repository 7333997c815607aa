/*
 * Drives a ladder by hand through the steps of a climb and checks its limits, attach points,
 * exits, status and hold on the player's weapons. `SetUpBounds` comes first in each test, as it
 * takes the climber in and sets the status to attaching; `WatchLimits` or `JumpOut` then ends the
 * climb. The constructor builds a new ladder and player for each test, so neither status nor
 * waiting time carries over.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;
using KVAR.Players.Contracts;
using KVAR.Players.Ladder;

namespace Game.Tests.player;

public class LadderTests : IDisposable
{
    private readonly CoreTestContext context = new();
    private readonly zt_Ladder ladder;
    private readonly zt_PlayerReferences player;
    private readonly GunsSpy guns = new();

    public LadderTests()
    {
        // The ladder's forward axis points up, from the bottom box to the top box 5 m above it.
        ladder = new GameObject("Ladder").AddComponent<zt_Ladder>();
        ladder.Transform.SetPositionAndRotation(new Vector3(0, 0, 0), Mathx.Euler(-90f, 0f, 0f));
        ladder.BottomCollider = TriggerBox("Bottom", new Vector3(0, 0.5f, 0));
        ladder.TopCollider = TriggerBox("Top", new Vector3(0, 5.5f, 0));
        player = new GameObject("Player").AddComponent<zt_PlayerReferences>();
        player.characterController = player.GameObject.AddComponent<CharacterController>();
        player.gunManager = guns;
    }

    public void Dispose() => context.Dispose();

    /// <summary>
    /// `Blocked` holds just the effect of the last call and starts as false, so the jump test first
    /// checks that it became true before it looks for the release.
    /// </summary>
    private sealed class GunsSpy : IPlayerGunManager
    {
        public bool Blocked { get; private set; }
        public void BlockAllWeapons() => Blocked = true;
        public void ReleaseWeapons() => Blocked = false;
        public void ThrowCurrent(bool autoDestroy, Vector3 throwPosition) { }
    }

    private static BoxCollider TriggerBox(string name, Vector3 position)
    {
        var box = new GameObject(name).AddComponent<BoxCollider>();
        box.Transform.Position = position;
        box.IsTrigger = true;
        return box;
    }

    [Fact]
    public void Bounds_and_attach_points_follow_the_boxes_and_the_climbers_height()
    {
        ladder.SetUpBounds(player);

        // The box centres are 5 m apart, at 0.5 and 5.5, while the climbing range between the
        // limits is 1 m shorter.
        Assert.Equal(4f, Vector3.Distance(ladder.bottomLimit, ladder.topLimit), 3);
        Assert.Equal(zt_Ladder.LadderStatus.Attaching, ladder.Status);
        var top = ladder.GetAttachPosition(ladder.TopCollider!, 2f);
        // For a climber 2 m tall this comes to 3.45 m, well below the top box at 5.5 m.
        Assert.Equal(new Vector3(0, 0.5f + 3.5f - 0.55f, 0).Y, top.Y, 3);
        var bottom = ladder.GetAttachPosition(ladder.BottomCollider!, 2f);
        Assert.Equal(0.6f, bottom.Y, 3);
        // `attpos` equals the bottom point, the one asked for last.
        Assert.Equal(bottom, ladder.attpos);
    }

    [Fact]
    public void After_a_jump_off_the_ladder_refuses_a_climber_for_a_second_and_a_half()
    {
        context.Host.StepSeconds(2f, 0.1f);
        ladder.SetUpBounds(player);
        Assert.True(guns.Blocked);
        ladder.JumpOut();
        Assert.False(guns.Blocked);
        Assert.Null(ladder.activePlayer);

        // After 1 s the ladder still refuses; after 1 + 0.6 = 1.6 s the wait of 1.5 s is over,
        // with one step of 0.1 s to spare.
        context.Host.StepSeconds(1f, 0.1f);
        Assert.False(ladder.CanUse);
        context.Host.StepSeconds(0.6f, 0.1f);
        Assert.True(ladder.CanUse);
    }

    [Fact]
    public void Climbing_past_a_limit_detaches_and_halfway_leaves_at_the_bottom()
    {
        ladder.SetUpBounds(player);
        // `SetUpBounds` leaves the status at attaching, so climbing is set by hand to reach the
        // state in which passing a limit matters.
        ladder.Status = zt_Ladder.LadderStatus.Climbing;
        player.Transform.Position = new Vector3(0, 3f, 0);
        ladder.WatchLimits();
        Assert.Equal(zt_Ladder.LadderStatus.Climbing, ladder.Status);
        // At 3 m both box centres are exactly 2.5 m away, so this pins down the tie: the bottom
        // wins.
        Assert.Equal(ladder.BottomCollider!.Transform.Position, ladder.GetNearestExitPosition(player.Transform));

        // 4.6 m is past the upper limit and 0.9 m from the top box, against 4.1 m from the bottom
        // one.
        player.Transform.Position = new Vector3(0, 4.6f, 0);
        ladder.WatchLimits();
        Assert.Equal(zt_Ladder.LadderStatus.Detaching, ladder.Status);
        Assert.Equal(ladder.TopCollider!.Transform.Position, ladder.GetNearestExitPosition(player.Transform));
    }

    [Fact]
    public void Without_hiding_weapons_they_stay_usable_on_the_ladder()
    {
        // Has to be set before `SetUpBounds`, the call that would block the weapons.
        ladder.hideWeapons = false;
        ladder.SetUpBounds(player);
        Assert.False(guns.Blocked);
    }
}
