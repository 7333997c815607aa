using System.Numerics;
using Engine;
using Engine.UI;
using KVAR.Match;
using KVAR.Match.Cameras;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Modes;
using KVAR.Players.Damage;
using KVAR.Players.Health;

namespace Game.Tests.match;

/// <summary>
/// The match's head-up display in a 1280 by 720 window: readable names over the kill cam and in the free-for-all
/// leader box, the mode banner clear of the health panel, and the hurt tint gone once health is back. The pictures
/// are kept in the test output's "screenshots" folder.
/// </summary>
public sealed class MatchHudScreenshotTests
{
    /// <summary>The smallest text a player reads at a glance in a 720-line window, in pixels.</summary>
    private const float ReadablePixels = 13f;

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public void At_720p_the_banner_clears_the_health_panel_and_the_leader_and_spectating_names_are_readable()
    {
        using var context = new MatchTestContext();
        using var window = new MatchWindow(context.Host, Folder);
        context.PlayOffline(context.Setup(GameMode.FFA));
        context.UntilTheRoundRuns();
        zt_UIReferences.Instance!.ShowMatchInfo();
        context.Host.StepFrames(5);
        window.Shoot("hud-banner-and-leader");

        var banner = zt_UIReferences.Instance!.MatchInfo!;
        var health = HealthOfPlayer().DamageAlpha!.Rect.Canvas!.GetComponentsInChildren<UIRect>().Single(r => r.Name == "Health");
        Assert.True(banner.GameObject.ActiveSelf, "the banner is not shown");
        Assert.False(Overlaps(banner.ScreenRect, health.ScreenRect), $"banner {banner.ScreenRect} over health {health.ScreenRect}");
        AssertReadable(((zt_FreeForAllUI)zt_FreeForAllUI.Instance!).ScoreText!);

        MatchKillRecords.CountLocalDeath("Bravo Sniper", gunID: 4, killer: null);
        context.Host.StepFrames(5);
        window.Shoot("hud-spectating");
        AssertReadable(((zt_KillCamUI)zt_KillCamUIBase.Instance!).KillCamSpectatingText!);
    }

    [WindowFact]
    public void The_hurt_tint_is_gone_once_a_kit_brings_health_back_to_full()
    {
        using var context = new MatchTestContext();
        using var window = new MatchWindow(context.Host, Folder);
        context.PlayOffline(context.Setup());
        context.UntilTheRoundRuns();
        HealthOfPlayer().protecTime = 0;
        HealthOfPlayer().DoDamage(new DamageData { Damage = 80, From = "Bravo Sniper", Cause = DamageCause.Player, Direction = Vector3.Zero });
        context.Host.StepFrames(10);
        Assert.True(HealthOfPlayer().DamageAlpha!.Color.A > 0.5f, "no tint after the hit");
        window.Shoot("hud-hurt");

        // A health kit's worth more than is missing.
        HealthOfPlayer().SetHealth(100, replace: false);
        Assert.Equal(100, HealthOfPlayer().GetHealth());
        context.Host.StepFrames(3);
        window.Shoot("hud-healed");
        Assert.Equal(0f, HealthOfPlayer().DamageAlpha!.Color.A);
    }

    private static zt_PlayerHealthManager HealthOfPlayer() => MatchTestContext.Manager.LocalPlayer!.GetComponent<zt_PlayerHealthManager>()!;

    private static bool Overlaps(RectF a, RectF b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    // Every run of the label, at the size its canvas draws it in this window.
    private static void AssertReadable(Label label)
    {
        var scale = label.Rect.Canvas!.RootCanvas.ComputeScale(new Vector2(1280, 720));
        var smallest = label.Runs.Min(run => run.Size ?? label.FontSize) * scale;
        Assert.True(smallest >= ReadablePixels, $"\"{label.PlainText}\" has text of {smallest:F1} px");
    }
}
