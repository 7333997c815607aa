/*
 * Drives the weapon range scene through a real Raylib window while a headless host supplies frames
 * and mouse input. The single test loads the scene, steps through the equipped slots, then poses
 * particular weapons for aiming, firing and scope pictures. FrameCapture writes the PNG files,
 * whose paths collect in a list that AssertHasContent checks at the end. The order of steps
 * matters, because held buttons, the current weapon and elapsed game time carry over from one
 * picture to the next.
 */
using Engine;
using Raylib_cs;
using MouseButton = Engine.MouseButton;
using KVAR.Scenes;
using KVAR.Weapons.Pickups;

namespace Game.Desktop.Tests;

/// <summary>
/// The weapon range in a real window: every weapon in the hand, aiming, the sniper scope, a muzzle flash and an
/// impact, each saved as a picture (into WEAPON_SHOTS when set, else a temporary folder) and checked for content.
/// </summary>
public sealed class WeaponScreenshotTests : IDisposable
{
    /// <summary>
    /// An empty WEAPON_SHOTS counts as unset, the same rule Dispose applies, so a folder named by
    /// the variable is kept and a temporary one is deleted.
    /// </summary>
    private readonly string folder = Environment.GetEnvironmentVariable("WEAPON_SHOTS") is { Length: > 0 } kept
        ? Directory.CreateDirectory(kept).FullName
        : Directory.CreateTempSubdirectory("weapon-shots-").FullName;

    public void Dispose()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WEAPON_SHOTS"))) Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void Every_weapon_aiming_the_scope_a_muzzle_flash_and_an_impact_draw_in_the_window()
    {
        using var host = new HeadlessHost();
        using var window = new RaylibRenderer(new RaylibWindowOptions { Width = 1280, Height = 720, VSync = false, MaxFramesPerSecond = 0 });
        EngineLoop.Renderer = window;
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        var capture = new GameObject("Capture").AddComponent<FrameCapture>();
        // The capture object is made before the range is loaded, so it has to be exempt from the
        // scene change to survive it.
        EngineObject.DontDestroyOnLoad(capture.GameObject);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(WeaponRangeScene.Name);
        // One frame has to run after LoadScene before the gun manager is looked up in the new
        // scene.
        host.Step();
        var guns = Behaviour.FindFirstObjectByType<zt_GunManager>()!;
        var shots = new List<string>();

        for (int slot = 0; slot < guns.PlayerEquip.Count; slot++)
        {
            guns.ChangeSlot(slot);
            host.StepSeconds(0.8f);
            shots.Add(capture.Save(host, Path.Combine(folder, $"weapon-{slot}-{guns.CurrentGun!.Info!.Name}.png")));
        }
        Select(guns, host, "Assault Rifle");
        host.Input.PressMouse(MouseButton.Right);
        host.StepSeconds(1f);
        shots.Add(capture.Save(host, Path.Combine(folder, "aiming.png")));
        // Aiming is held from the press until here; the second that follows lets the weapon leave
        // the aim before the shot from the hip.
        host.Input.ReleaseMouse(MouseButton.Right);
        host.StepSeconds(1f);
        host.Input.ClickMouse(MouseButton.Left);
        // A single frame separates the click from the picture, because a longer wait could outlast
        // the flash.
        host.Step();
        shots.Add(capture.Save(host, Path.Combine(folder, "muzzle-flash.png")));
        host.StepSeconds(0.1f);
        for (int i = 0; i < 6; i++)
        {
            host.Input.ClickMouse(MouseButton.Left);
            host.StepSeconds(0.15f);
        }
        shots.Add(capture.Save(host, Path.Combine(folder, "impact.png")));
        Select(guns, host, "Sniper Rifle");
        host.Input.PressMouse(MouseButton.Right);
        host.StepSeconds(1f);
        shots.Add(capture.Save(host, Path.Combine(folder, "scope.png")));

        // Content is checked after the last picture is saved, so one poor picture does not keep
        // the others from being written.
        Assert.All(shots, shot => AssertHasContent(shot));
    }

    private static void Select(zt_GunManager guns, HeadlessHost host, string name)
    {
        // The name must match exactly: FindIndex gives -1 when no equipped gun has it, and that
        // value would go to ChangeSlot.
        guns.ChangeSlot(guns.PlayerEquip.FindIndex(g => g!.Info!.Name == name));
        host.StepSeconds(0.8f);
    }

    private static void AssertHasContent(string path)
    {
        Assert.True(File.Exists(path), path);
        var image = Raylib.LoadImage(path);
        try
        {
            var stats = PixelStats.Sample(image, step: 4);
            // A blank or nearly uniform frame yields few colours, so more than 50 among the
            // sampled pixels shows that a scene was drawn.
            Assert.True(stats.DistinctColors > 50, $"{path}: only {stats.DistinctColors} distinct colours");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
