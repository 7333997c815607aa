using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Lobby.Settings;
using KVAR.Lobby.Views;

namespace Game.Tests.Lobby;

/// <summary>The settings panel's frame-rate cap, vertical sync and volumes over a headless display, kept in a real preferences file.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("settings-panel-").FullName;
    private readonly HeadlessHost host = new();

    public SettingsPanelTests() => StartRun();

    public void Dispose()
    {
        AudioListener.MasterVolume = 1;
        AudioListener.SetVolume(SoundCategory.Effects, 1);
        zt_GameData.Unload();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_new_player_keeps_the_displays_rate_with_vertical_sync_on_and_every_row_still_fits()
    {
        host.Display.VSync = false;
        host.Display.FrameRateCap = 30;
        var view = BuildPanel();
        zt_RuntimeSettings.ApplyStoredSettings();

        Assert.Equal(("Display rate", true), (view.FrameRateCap.CurrentName, view.VSync.IsOn));
        Assert.Equal((null, true), (host.Display.FrameRateCap, host.Display.VSync));

        view.Root.SetActive(true);
        host.StepFrames(2);
        var lastRow = view.ShowPing.GameObject.GetComponent<UIRect>()!.ScreenRect;
        Assert.True(lastRow.Max.Y <= view.Root.GetComponent<UIRect>()!.ScreenRect.Max.Y, $"The last row ends at {lastRow.Max.Y}, below the panel.");
    }

    [Fact]
    public void Chosen_cap_and_vertical_sync_take_effect_at_once_and_again_in_the_next_run()
    {
        var view = BuildPanel();
        view.FrameRateCap.Next();
        view.FrameRateCap.Next();
        view.VSync.IsOn = false;
        Assert.Equal(("60 FPS", 60, false), (view.FrameRateCap.CurrentName, host.Display.FrameRateCap, host.Display.VSync));

        // Stepping back past the first choice wraps round to no cap.
        view.FrameRateCap.Previous();
        view.FrameRateCap.Previous();
        view.FrameRateCap.Previous();
        Assert.Equal(("No cap", 0), (view.FrameRateCap.CurrentName, host.Display.FrameRateCap));
        var window = new RaylibWindowOptions();
        Assert.Equal(0, WindowLoop.ForegroundRate(window, host.Display.FrameRateCap, 144));
        Assert.Equal(90, WindowLoop.ForegroundRate(window with { MaxFramesPerSecond = 90 }, host.Display.FrameRateCap, 144));

        StartRun();
        host.Display.FrameRateCap = null;
        host.Display.VSync = true;
        zt_RuntimeSettings.ApplyStoredSettings();
        Assert.Equal((0, false), (host.Display.FrameRateCap, host.Display.VSync));
        var next = BuildPanel();
        Assert.Equal(("No cap", false), (next.FrameRateCap.CurrentName, next.VSync.IsOn));
    }

    [Fact]
    public void The_effects_volume_quietens_world_sounds_at_once_and_again_in_the_next_run()
    {
        var view = BuildPanel();
        var shot = new GameObject("Gun").AddComponent<AudioSource>();
        var menu = new GameObject("Menu").AddComponent<AudioSource>();
        menu.Category = SoundCategory.Interface;
        Assert.Equal(1f, view.EffectsVolume.Value);

        view.EffectsVolume.Value = 0.3f;
        Assert.Equal((0.3f, 1f), (shot.EffectiveVolume, menu.EffectiveVolume));

        StartRun();
        AudioListener.SetVolume(SoundCategory.Effects, 1);
        zt_SoundSettings.ApplyStored();
        Assert.Equal(0.3f, shot.EffectiveVolume, 4);
        Assert.Equal(0.3f, BuildPanel().EffectsVolume.Value, 4);
    }

    // A run of the game: the preferences file read afresh and the settings with no values read yet.
    private void StartRun()
    {
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        zt_GameData.SetInstance(Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!);
    }

    private static LobbySettingsView BuildPanel() => LobbySettingsView.Build(UIBuilder.Element(UIBuilder.Canvas(), "Lobby"));
}
