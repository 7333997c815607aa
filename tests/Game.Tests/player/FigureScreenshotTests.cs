/*
 * Renders a line of posed figures in a real window, saves a picture from the front and one from
 * the side, and judges both by counting pixels. The window opens on the test's host first, then
 * the stage and figures are built and animated until their poses have settled. The camera stays
 * put between the pictures while the figures turn. The pixel counts are read back from the saved
 * files, so they cover the whole path from pose to image.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;
using Game.Tests.match;
using KVAR.Core.Update;
using KVAR.Players.Contracts;
using Raylib_cs;
using Color = Engine.Color;

namespace Game.Tests.player;

/// <summary>
/// The player figure in a real window, from the front and from the side: a line of figures of both teams standing
/// with a rifle at the ready, aiming, walking, crouching and running. The pictures are kept in the test output's
/// "screenshots" folder.
/// </summary>
public sealed class FigureScreenshotTests : IDisposable
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
    private static readonly Color Blue = new(0.24f, 0.48f, 1f);
    private static readonly Color Red = new(1f, 0.29f, 0.24f);

    private readonly CoreTestContext context = new();

    public void Dispose() => context.Dispose();

    [WindowFact]
    public void The_figures_of_both_teams_show_their_colours_from_the_front_and_the_side()
    {
        using var window = new MatchWindow(context.Host, Folder);
        new GameObject("Update manager").AddComponent<zt_UpdateManager>();
        BuildStage();
        var line = new (PlayerState State, PlayerFPState Weapon, float Speed, bool Armed, Color Team)[]
        {
            (PlayerState.Idle, PlayerFPState.Idle, 0f, true, Blue),
            (PlayerState.Idle, PlayerFPState.Aiming, 0f, true, Red),
            (PlayerState.Walking, PlayerFPState.Idle, 4.5f, false, Blue),
            (PlayerState.Crouching, PlayerFPState.Idle, 0f, true, Red),
            (PlayerState.Running, PlayerFPState.Idle, 8f, true, Blue),
        };
        const float Seconds = 1.2f;
        // The five figures stand 1.1 m apart, from x -2.2 to 2.2. Moving ones start as far back as
        // they will travel, the runner 8 * 1.2 = 9.6 m, so all of them end up about level at z 0
        // in mid-stride.
        var figures = line.Select((f, i) =>
        {
            var spot = new Vector3((i - 2) * 1.1f, 0, 0);
            var figure = new FigureRig(spot - Vector3.UnitZ * f.Speed * Seconds, Quaternion.Identity, f.Team, f.Armed) { Velocity = new Vector3(0, 0, f.Speed) };
            figure.Set(f.State, weapon: f.Weapon);
            return figure;
        }).ToArray();
        for (float t = 0; t < Seconds; t += HeadlessHost.DefaultFrameSeconds)
        {
            // Every figure moves before the host steps, so the frame animates them at their new
            // positions.
            foreach (var figure in figures) figure.Move(HeadlessHost.DefaultFrameSeconds);
            context.Host.Step();
        }
        foreach (var figure in figures) figure.Velocity = Vector3.Zero;

        var camera = Camera.Main!.Transform;
        // The figures face +Z, so a camera at positive z looks at their fronts.
        camera.Position = new Vector3(0, 1.2f, 5.2f);
        camera.LookAt(new Vector3(0, 0.95f, 0));
        var front = window.Shoot("figures-front");
        // Each turned a quarter to its left, the same line shows every figure from its right side.
        foreach (var figure in figures) figure.Root.Transform.Rotation = Mathx.Euler(0, -90, 0);
        // The turn needs frames of its own to reach the figures before the second picture is
        // taken.
        context.Host.StepFrames(2);
        var side = window.Shoot("figures-side");

        foreach (var shot in new[] { front, side })
        {
            var (blue, red) = TeamPixels(shot);
            // The counts are of sampled pixels, one in four, so 300 stands for about 1,200 in the
            // picture.
            Assert.True(blue > 300, $"{shot}: team 1's armour covers only {blue} pixels");
            Assert.True(red > 300, $"{shot}: team 2's armour covers only {red} pixels");
            // Flat, unlit shapes would give few distinct colours, so a high count shows that
            // shading is at work.
            Assert.True(PixelStats.OfFile(shot).DistinctColors > 400, $"{shot}: too few colours for lit, rounded figures");
        }
    }

    private static void BuildStage()
    {
        var sun = new GameObject("Sun");
        // Looks down and towards -Z, onto the side of the figures that faces the camera.
        sun.Transform.Rotation = Mathx.LookRotation(new Vector3(-0.5f, -1f, -0.7f));
        sun.AddComponent<Light>();
        var ground = new GameObject("Ground");
        // A slab 1 m thick centred at -0.5 has its top at 0, where the figures' feet are.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var shape = ground.AddComponent<ShapeRenderer>();
        (shape.Size, shape.Color) = (new Vector3(30, 1, 30), new Color(0.45f, 0.46f, 0.42f));
        // The tag is what lets the test find this camera as the main one. The test places it
        // later.
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        (camera.FieldOfView, camera.ClearColor) = (50f, new Color(0.62f, 0.74f, 0.86f));
    }

    private static (int Blue, int Red) TeamPixels(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var (blue, red) = (0, 0);
            // Reading every second pixel both ways keeps the loop short, as each colour is fetched
            // by a separate native call.
            for (var y = 0; y < image.Height; y += 2)
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.B - c.R > 60 && c.B > c.G) blue++;
                // Team red is about (255, 74, 61) before lighting, which leads blue by 194 and
                // green by 181. The second condition keeps out yellows, where green is close to
                // red.
                if (c.R - c.B > 60 && c.R - c.G > 40) red++;
            }
            return (blue, red);
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even if reading fails.
            Raylib.UnloadImage(image);
        }
    }
}
