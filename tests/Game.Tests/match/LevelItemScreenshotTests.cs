using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Match.Items;
using KVAR.Match.Level;
using KVAR.Players.Contracts;
using KVAR.Players.Health;

namespace Game.Tests.match;

/// <summary>
/// The kits as a player meets them, drawn by the real renderer: a health kit and an ammunition kit seen from a few
/// steps away, and the note on the HUD after taking one. The pictures are kept in the test output's "screenshots"
/// folder for a look.
/// </summary>
public sealed class LevelItemScreenshotTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public void Kits_stand_out_in_the_level_and_taking_one_shows_its_note()
    {
        using var context = new MatchTestContext();
        using var window = new MatchWindow(context.Host, Folder);
        context.Data.HealthRegeneration = false;
        context.PlayOffline(context.Setup(map: "Warehouse"));
        context.UntilTheRoundRuns();
        var items = (zt_ItemManager)zt_ItemManagerBase.Instance!;
        var body = MatchTestContext.Manager.LocalPlayer!;
        foreach (var movement in body.GetComponents<zt_FirstPersonControllerBase>()) movement.Enabled = false;

        foreach (var (kit, name) in ((string, string)[])[("HealthKit 1", "kit-health"), ("AmmoKit 1", "kit-ammunition")])
        {
            Face(body, items.Items[kit].Transform.Position, 4f);
            context.Host.StepFrames(5);
            AssertShowsColour(window.Shoot(name), kit.StartsWith("Health", StringComparison.Ordinal) ? IsRed : IsYellow);
        }

        body.GetComponent<zt_PlayerHealthManager>()!.SetHealth(40, replace: true);
        var health = items.Items["HealthKit 1"];
        body.Transform.Position = health.Transform.Position;
        context.Until(() => items.Note?.Shown.Length > 0, "the note");
        Face(body, health.Transform.Position, 2.5f);
        context.Host.StepFrames(3);
        window.Shoot("kit-taken-note");
        Assert.Equal("+50 health", items.Note!.Shown);
        Assert.False(health.IsAvailable(NetClient.Time));
    }

    // Stands the player this far south of the point, looking at it.
    private static void Face(GameObject body, Vector3 target, float distance)
    {
        var at = target - new Vector3(0, 0, distance);
        body.Transform.SetPositionAndRotation(at, Quaternion.Identity);
    }

    // The kit's colour (the cross's red, the band's yellow) fills part of the middle of the picture, where it stands.
    private static void AssertShowsColour(string path, Func<Raylib_cs.Color, bool> isKitColour)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            int found = 0;
            for (int y = image.Height / 4; y < image.Height * 3 / 4; y += 2)
                for (int x = image.Width / 3; x < image.Width * 2 / 3; x += 2)
                    if (isKitColour(Raylib_cs.Raylib.GetImageColor(image, x, y))) found++;
            Assert.True(found > 40, $"{Path.GetFileName(path)}: only {found} pixels of the kit's colour in the middle");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static bool IsRed(Raylib_cs.Color c) => c.R > 140 && c.G < 90 && c.B < 90;

    private static bool IsYellow(Raylib_cs.Color c) => c.R > 160 && c.G > 120 && c.B < 90 && c.R - c.B > 100;
}
