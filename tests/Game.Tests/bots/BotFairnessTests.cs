/*
 * Pits a bot or a bare hit against the local player at chosen moments of the round clock and his
 * spawn protection, and checks who gets hurt. The duel tests lean on `BotDuel`, whose constructor
 * returns only once the round runs, so a test that needs an earlier state has to put the clock
 * back itself. The offline test plays an ordinary bot match with the shipped timings, and the
 * spawn point test needs only a headless host and a few objects. Bot randomness comes from a
 * static seed: `BotDuel` clears it on disposal, the offline test in its `finally`.
 */
using System.Numerics;
using Engine;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Timing;
using KVAR.Players.Damage;

namespace Game.Tests.bots;

/// <summary>
/// What keeps bots fair to a player who has just come in: nobody fires or is hurt before the round's clock runs,
/// bots leave a spawn-protected player alone, and players appear where no enemy sees them.
/// </summary>
public class BotFairnessTests
{
    [Fact]
    public void A_bot_facing_the_player_holds_its_fire_in_the_opening_countdown_and_fires_once_the_round_runs()
    {
        using var duel = new BotDuel(seed: 5);
        var timer = match.MatchTestContext.Timer;
        // The duel is already in the running round here, so the countdown has to be forced to
        // start over.
        zt_CountDownBase.Instance!.StartCountDown(overrideIfStarted: true);
        Assert.Equal(RoomTimeState.Countdown, timer.TimeState);
        Assert.True(duel.StepUntil(() => timer.TimeState == RoomTimeState.Started, limit: 10f), "the countdown's end");
        // Taken at the moment the countdown ends. The next wait asks for more shots than this, so
        // a round fired too early cannot pass for the first one of the running round.
        var shotsInCountdown = duel.BotShots;

        Assert.True(duel.StepUntil(() => duel.BotShots > shotsInCountdown, limit: 10f), "the bot never fired once the round ran");
        Assert.Equal(0, shotsInCountdown);
    }

    /// <summary>
    /// The same 30 damage is dealt under both clock states: it is ignored in the countdown (100
    /// stays 100) and taken in the running round (100 - 30 = 70).
    /// </summary>
    [Theory]
    [InlineData(RoomTimeState.Countdown, 100)]
    [InlineData(RoomTimeState.Started, 70)]
    public void A_hit_counts_only_once_the_round_runs(RoomTimeState clock, int health)
    {
        using var duel = new BotDuel(seed: 5);
        match.MatchTestContext.Timer.TimeState = clock;
        BotDuel.PlayerHealth.DoDamage(new DamageData { Damage = 30, From = "BOT Hale", Cause = DamageCause.Bot, Direction = Vector3.Zero });
        duel.Context.Host.StepFrames(2);
        Assert.Equal(health, BotDuel.PlayerHealth.GetHealth());
    }

    [Fact]
    public void A_bot_leaves_a_spawn_protected_player_alone_and_opens_fire_once_the_protection_ends()
    {
        using var duel = new BotDuel(seed: 5, spawnProtection: 6);
        Assert.True(duel.StepUntil(() => match.MatchTestContext.Timer.TimeState == RoomTimeState.Started, limit: 10f), "the round's start");
        Assert.True(BotDuel.PlayerHealth.IsSpawnProtected, "the protection ran out before the round started");

        // The wait ends on whichever comes first, a shot or the end of the protection, so a bot
        // firing too early stops it with a count above zero and fails the next assertion.
        Assert.True(duel.StepUntil(() => duel.BotShots > 0 || !BotDuel.PlayerHealth.IsSpawnProtected, limit: 10f), "the protection's end");
        Assert.Equal(0, duel.BotShots);
        Assert.True(duel.StepUntil(() => duel.BotShots > 0, limit: 10f), "the bot never fired after the protection");
    }

    [Fact]
    public void Offline_with_bots_the_player_comes_through_the_shipped_countdown_and_his_spawn_protection_unhurt()
    {
        using var context = new match.MatchTestContext();
        // The shipped countdown and protection lengths replace the context's own before the match
        // starts, so the test breaks if the shipped data leaves a gap between the two.
        var shipped = Assets.LoadJson<KVAR.Core.Settings.zt_GameData>(KVAR.Core.Settings.zt_GameData.AssetName)!;
        (context.Data.CountDownTime, context.Data.SpawnProtectedTime) = (shipped.CountDownTime, shipped.SpawnProtectedTime);
        KVAR.Bots.zt_AIMananger.RandomSeed = 7;
        try
        {
            context.PlayOffline(context.Setup(goal: 0) with { WithBots = true });
            var lowest = int.MaxValue;
            // Polled before every frame. It waits for the player's body, then keeps the lowest
            // health seen, so a wound that heals before the end still shows.
            bool ThroughTheOpening()
            {
                if (match.MatchTestContext.Manager.LocalPlayer?.GetComponent<KVAR.Players.Health.zt_PlayerHealthManager>() is not { } health) return false;
                lowest = Math.Min(lowest, health.GetHealth());
                return match.MatchTestContext.Timer.TimeState == RoomTimeState.Started && !health.IsSpawnProtected;
            }

            Assert.True(BotMatch.Play(context, ThroughTheOpening, gameSeconds: 60), "the round's start and the end of the protection");
            Assert.Equal(100, lowest);
            // A death followed by a fresh body at full health could slip past the lowest reading;
            // the death count catches it.
            Assert.Equal(0, Multiplayer.NetClient.LocalPlayer.CustomProperties.Get(KVAR.Network.PropertiesKeys.DeathsKey, 0));
        }
        finally
        {
            KVAR.Bots.zt_AIMananger.RandomSeed = null;
        }
    }

    /// <summary>
    /// The near point is about 22.4 m from the enemy, the far one about 28.3 m. The wall stands at
    /// the midpoint between the enemy and the near point, so with it the hidden point wins although
    /// it is closer; without it both are in view and distance decides.
    /// </summary>
    [Theory]
    [InlineData(true, "Behind the wall")]
    [InlineData(false, "Far")]
    public void A_player_spawns_out_of_the_enemies_sight_before_far_from_them(bool wall, string chosen)
    {
        using var host = new HeadlessHost();
        var enemy = new GameObject("Enemy").Transform;
        enemy.Position = new Vector3(10, 0, 20);
        var near = Point("Behind the wall", new Vector3(0, 0, 0));
        var far = Point("Far", new Vector3(30, 0, 40));
        if (wall)
        {
            var block = new GameObject("Wall");
            block.Transform.Position = new Vector3(5, 1.5f, 10);
            block.AddComponent<BoxCollider>().Size = new Vector3(6, 3, 0.5f);
        }
        host.Step();

        Assert.Equal(chosen, zt_SpawnPointManager.Safest([near, far], [enemy]).GameObject.Name);
    }

    private static zt_SpawnPoint Point(string name, Vector3 position)
    {
        var point = new GameObject(name).AddComponent<zt_SpawnPoint>();
        point.Transform.Position = position;
        point.team = Team.Team1;
        return point;
    }
}
