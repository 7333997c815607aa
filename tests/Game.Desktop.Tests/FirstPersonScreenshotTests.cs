using Engine;
using KVAR.Players.Template;
using KVAR.Scenes;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;
using MouseButton = Engine.MouseButton;

namespace Game.Desktop.Tests;

/// <summary>
/// The first-person view in a real window on the weapon range: both hands on the rifle at rest and aiming, the arms
/// in the lower part of the screen, and the rifle halfway through a reload with its magazine out in the left hand.
/// Pictures go to WEAPON_SHOTS when set, else a temporary folder.
/// </summary>
public sealed class FirstPersonScreenshotTests : IDisposable
{
    private readonly string folder = Environment.GetEnvironmentVariable("WEAPON_SHOTS") is { Length: > 0 } kept
        ? Directory.CreateDirectory(kept).FullName
        : Directory.CreateTempSubdirectory("first-person-").FullName;

    public void Dispose()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WEAPON_SHOTS"))) Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void Both_hands_hold_the_rifle_low_in_the_view_and_a_reload_shows_the_magazine_out()
    {
        using var host = new HeadlessHost();
        using var window = new RaylibRenderer(new RaylibWindowOptions { Width = 1280, Height = 720, VSync = false, MaxFramesPerSecond = 0 });
        EngineLoop.Renderer = window;
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        var capture = new GameObject("Capture").AddComponent<FrameCapture>();
        EngineObject.DontDestroyOnLoad(capture.GameObject);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(WeaponRangeScene.Name);
        host.Step();
        var guns = Behaviour.FindFirstObjectByType<zt_GunManager>()!;
        var arms = Behaviour.FindFirstObjectByType<zt_FirstPersonArmsRig>()!;
        guns.ChangeSlot(guns.PlayerEquip.FindIndex(g => g!.Info!.Name == "Assault Rifle"));
        host.StepSeconds(0.8f);

        var rest = capture.Save(host, Path.Combine(folder, "first-person-rifle.png"));
        AssertArmsLow(arms, guns.WeaponCamera!, "at rest");
        host.Input.PressMouse(MouseButton.Right);
        host.StepSeconds(0.6f);
        capture.Save(host, Path.Combine(folder, "first-person-rifle-aiming.png"));
        AssertArmsLow(arms, guns.WeaponCamera!, "aiming");
        host.Input.ReleaseMouse(MouseButton.Right);
        host.StepSeconds(0.6f);

        var gun = guns.CurrentGun!;
        host.Input.ClickMouse(MouseButton.Left);
        host.StepSeconds(0.3f);
        gun.OnReload();
        var animation = gun.GetComponent<zt_WeaponAnimation>()!;
        // Clear of the weapon and still in sight, in the left hand.
        Assert.True(host.StepUntil(() => animation.MagazineOffset.Length() > 0.15f && animation.HandOnMagazine > 0.99f, gun.ReloadTime), "the magazine never came out");
        var reload = capture.Save(host, Path.Combine(folder, "first-person-reload.png"));

        Assert.True(PixelStats.OfFile(rest).DistinctColors > 200, "too few colours at rest");
        Assert.True(PixelStats.OfFile(reload).DistinctColors > 200, "too few colours during the reload");
    }

    // Every joint of both arms (shoulders, elbows, wrists) in the lower half of the view, below it or behind the eye.
    private static void AssertArmsLow(zt_FirstPersonArmsRig arms, Camera view, string when)
    {
        for (int i = 0; i < arms.Transform.ChildCount; i++)
        {
            var piece = arms.Transform.GetChild(i);
            var screen = view.WorldToScreenPoint(piece.Position);
            Assert.True(screen.Z <= 0f || screen.Y > EngineLoop.Renderer.Height * 0.5f, $"{when}: the {piece.Name} is at {screen.Y:F0} of {EngineLoop.Renderer.Height} pixels down");
        }
    }
}
