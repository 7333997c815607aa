using System.Numerics;
using Engine;
using KVAR.Match;
using KVAR.Players.Contracts;
using KVAR.Scenes.Maps;

namespace Game.Tests.match;

/// <summary>
/// "Office" in play, drawn by the real renderer: capture the flag with bots, seen from the atrium floor and from the
/// Alpha upper office towards the Bravo flag across the atrium. The pictures are kept in the test output's
/// "screenshots" folder for a look.
/// </summary>
public sealed class OfficeScreenshotTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public void The_office_in_play_shows_both_floors_lit_from_the_atrium_and_from_the_upper_office()
    {
        using var context = new MatchTestContext();
        using var window = new MatchWindow(context.Host, Folder);
        context.PlayOffline(context.Setup(GameMode.CTF, map: "Office") with { WithBots = true, MaxPlayers = 6 });
        context.UntilTheRoundRuns();
        var body = MatchTestContext.Manager.LocalPlayer!;
        foreach (var movement in body.GetComponents<zt_FirstPersonControllerBase>()) movement.Enabled = false;

        foreach (var (name, at, yaw) in (ValueTuple<string, Vector3, float>[])
                 [("office-atrium", new Vector3(-7, 0, -11), 40), ("office-upper-floor", new Vector3(-14.2f, OfficeMap.UpperFloor, 4.2f), 95)])
        {
            body.Transform.SetPositionAndRotation(at, Mathx.Euler(0, yaw, 0));
            context.Host.StepFrames(5);
            var stats = PixelStats.OfFile(window.Shoot(name));
            Assert.True(stats.DistinctColors > 300, $"{name}: only {stats.DistinctColors} distinct colours");
            Assert.True(stats.LuminanceDeviation > 15, $"{name}: luminance deviation only {stats.LuminanceDeviation:F1}");
        }
    }
}
