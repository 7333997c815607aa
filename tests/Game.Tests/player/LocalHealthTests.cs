/*
 * Follows the local player's health in an offline room, from a hit, fall or suicide to its effects
 * on the overlay, kill feed, counters and camera. `Spawn` writes the protection time to the game
 * data before the body is made, then waits until the match is in play. `Hit` deals damage and
 * waits for the health it should leave. Regeneration is on for each spawn, so a test that needs
 * steady numbers turns it off on the spawned manager.
 */
using System.Numerics;
using Game.Tests.match;
using Multiplayer;
using KVAR.Admin;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Network;
using KVAR.Players.Cameras;
using KVAR.Players.Contracts;
using KVAR.Players.Damage;
using KVAR.Players.Health;

namespace Game.Tests.player;

/// <summary>The local player's own health in the offline room: the hit overlay, regeneration, healing, protection and falls.</summary>
public class LocalHealthTests : IDisposable
{
    private readonly MatchTestContext context = new();

    public LocalHealthTests()
    {
        context.Data.HealthRegeneration = true;
    }

    public void Dispose()
    {
        // The player is switched off while the context still exists. There may be none, if a test
        // failed before its spawn, and then this step is skipped.
        if (MatchTestContext.Manager?.LocalPlayer is { } player) player.SetActive(false);
        context.Dispose();
    }

    private zt_PlayerHealthManager Spawn(int protection)
    {
        context.Data.SpawnProtectedTime = protection;
        context.PlayOffline(context.Setup(GameMode.TDM));
        // Hits and falls count only once the round's clock runs.
        context.UntilTheRoundRuns();
        context.Until(() => MatchTestContext.Manager.LocalPlayer?.GetComponent<zt_PlayerHealthManager>() is { } h && h.GetHealth() == 100
            && MatchTestContext.Manager.GameMatchState == MatchState.Playing, "the local player in play");
        // The body sets itself up as the local player's on its first frames.
        context.Host.StepFrames(3);
        var player = MatchTestContext.Manager.LocalPlayer!;
        Assert.True(player.ActiveInHierarchy);
        return player.GetComponent<zt_PlayerHealthManager>()!;
    }

    /// <summary>
    /// `expected` is the health that must remain after the hit, not the loss. The damage may land
    /// on a later frame, so the value is waited for, and a wrong amount shows up as a wait that
    /// fails.
    /// </summary>
    private void Hit(zt_PlayerHealthManager health, int damage, int expected)
    {
        health.DoDamage(new DamageData { Damage = damage, From = "enemy" });
        context.Until(() => health.GetHealth() == expected, $"health {expected}");
    }

    [Fact]
    public void The_overlay_target_has_a_floor_and_grows_with_the_share_of_health_lost()
    {
        var health = Spawn(protection: 0);
        health.m_HealthRegeneration = false;
        Hit(health, 20, 80);
        // A loss of 20 of 100 is a share of only 0.2, so the 0.25 here is the floor. At health 10
        // the share lost is 0.9 and the floor no longer matters.
        Assert.Equal(0.25f, health.damageAlphaValue, 3);
        Hit(health, 50, 30);
        Hit(health, 20, 10);
        Assert.Equal(0.9f, health.damageAlphaValue, 3);
        Assert.Equal("10", health.HealthTextUI!.Text);
    }

    [Fact]
    public void Health_comes_back_three_points_a_second_after_the_delay_and_healing_stops_at_the_maximum()
    {
        var health = Spawn(protection: 0);
        Hit(health, 50, 50);
        // The first 3.3 s lie within the delay. At 4.5 s a few points are back, and 2 s more at 3
        // points a second add about 6. The checks use ranges because the exact value depends on
        // the frame on which regeneration starts.
        context.Host.StepSeconds(3.3f);
        Assert.Equal(50, health.GetHealth());
        context.Host.StepSeconds(1.2f);
        Assert.InRange(health.GetHealth(), 51, 54);
        context.Host.StepSeconds(2f);
        Assert.InRange(health.GetHealth(), 56, 61);

        // Regeneration goes off so that it cannot be what fills the last points. Then 90 replaces
        // the current health, and adding 30 would give 120, which is cut to 100.
        health.m_HealthRegeneration = false;
        health.SetHealth(90, replace: true);
        health.SetHealth(30, replace: false);
        Assert.Equal(100, health.GetHealth());
        // The floor applies only while health is missing; at full health the target is 0.
        Assert.Equal(0f, health.damageAlphaValue);
    }

    [Fact]
    public void Suicide_is_refused_during_spawn_protection_and_hits_then_do_nothing()
    {
        var health = Spawn(protection: 3);
        Assert.False(health.Suicide());
        health.DoDamage(new DamageData { Damage = 40, From = "enemy" });
        // Half a second gives the hit time to land if it were going to, and still ends well within
        // the 3 s of protection.
        context.Host.StepSeconds(0.5f);
        Assert.Equal(100, health.GetHealth());
        // Protection lasts until `protecTime` has run down to 0; the same call that was refused
        // before then succeeds.
        context.Until(() => health.protecTime == 0, "the end of the protection");
        Assert.True(health.Suicide());
        context.Until(() => health.IsDeath(), "the suicide");
    }

    [Fact]
    public void A_deadly_fall_shows_death_by_fall_and_counts_a_death_without_a_kill()
    {
        var health = Spawn(protection: 0);
        // 100 is the whole of the player's health, so this is the smallest fall that kills.
        health.DoFallDamage(100);
        context.Until(() => health.IsDeath(), "the fall");
        var feed = (zt_KillFeedUI)zt_KillFeedUIBase.Instance!;
        context.Until(() => feed.VisibleRows.Any(r => r.Contains("Death by Fall")), "the feed line");
        context.Until(() => NetClient.LocalPlayer.CustomProperties.Get(PropertiesKeys.DeathsKey, 0) == 1, "the death");
        // The dead player caused the fall, yet gets no kill for it.
        Assert.Equal(0, NetClient.LocalPlayer.CustomProperties.Get(PropertiesKeys.KillsKey, 0));
    }

    [Fact]
    public void A_hit_marks_where_it_came_from_and_shakes_the_local_players_camera()
    {
        var health = Spawn(protection: 0);
        var references = health.GetComponent<zt_PlayerReferences>()!;
        Assert.NotNull(references.cameraMotion);
        Assert.NotNull(references.cameraRay);
        Assert.NotNull(references.playerIK);
        Assert.False(references.namePlate!.Enabled);
        var shaker = Assert.IsType<zt_CameraShaker>(references.cameraShaker);
        var indicator = Assert.IsType<zt_DamageIndicator>(zt_DamageIndicatorBase.Instance);
        Assert.Same(references.playerCamera!.GameObject, indicator.GameObject);
        // `Direction` carries a world position here, not a unit vector: the point 10 m behind and
        // 1 m up from which the shot came. The indicator keeps it unchanged as the origin of the
        // hit.
        var origin = health.Transform.Position + new Vector3(0, 1, -10);
        health.DoDamage(new DamageData { Damage = 10, From = "enemy", Direction = origin });
        context.Until(() => health.GetHealth() == 90, "health 90");
        Assert.Contains(indicator.Hits, h => h.Origin == origin);
        // Checked right after the health change, because stepping on could let the shake run out.
        Assert.True(shaker.IsRunning(zt_PlayerHealthManager.DamageShakeKey));
    }
}
