/*
 * Checks that a choice made on the settings panel reaches the display, renderer or audio at once
 * and comes back in a later run. StartRun stands for a start of the game: it reopens the same
 * preferences file and loads fresh game data. Between two runs the tests set the live value to
 * something else, so the expected one can only come from the stored settings being applied. The
 * constructor starts the first run, and BuildPanel makes a new panel whenever one is needed.
 */
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Core.Ui;
using KVAR.Lobby.Settings;
using KVAR.Lobby.Views;

namespace Game.Tests.Lobby;

/// <summary>The settings panel's frame-rate cap, vertical sync, quality, volumes and counters over a headless display, kept in a real preferences file.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test, so each starts in an empty folder
    /// with no stored preferences.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("settings-panel-").FullName;
    private readonly HeadlessHost host = new();

    public SettingsPanelTests() => StartRun();

    public void Dispose()
    {
        // The volumes are static and would otherwise carry over into later tests.
        AudioListener.MasterVolume = 1;
        AudioListener.SetVolume(SoundCategory.Effects, 1);
        zt_GameData.Unload();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_new_player_keeps_the_displays_rate_with_vertical_sync_on_and_every_row_still_fits()
    {
        // Both values differ from the expected defaults, so the checks below fail if applying the
        // settings changes nothing.
        host.Display.VSync = false;
        host.Display.FrameRateCap = 30;
        var view = BuildPanel();
        zt_RuntimeSettings.ApplyStoredSettings();

        Assert.Equal(("Display rate", true), (view.FrameRateCap.CurrentName, view.VSync.IsOn));
        // A cap of null stands for the display's own rate, while 0 stands for no cap at all.
        Assert.Equal((null, true), (host.Display.FrameRateCap, host.Display.VSync));

        view.Root.SetActive(true);
        // The panel is shown and given two frames before its rectangles are read. Y grows
        // downwards, so the last row fits when its lower edge is not beyond the panel's.
        host.StepFrames(2);
        var lastRow = view.ShowFps.GameObject.GetComponent<UIRect>()!.ScreenRect;
        Assert.True(lastRow.Max.Y <= view.Root.GetComponent<UIRect>()!.ScreenRect.Max.Y, $"The last row ends at {lastRow.Max.Y}, below the panel.");
    }

    [Fact]
    public void Chosen_cap_and_vertical_sync_take_effect_at_once_and_again_in_the_next_run()
    {
        var view = BuildPanel();
        // The choices start at "Display rate", and two steps forward reach "60 FPS". Going back,
        // two steps return to the start and the third wraps round.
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
        // With a display of 144 Hz, the player's "No cap" gives 0 rather than 144. A limit of 90
        // in the window options still holds over that choice.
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
    public void A_first_start_measures_the_frame_time_to_choose_the_quality_which_the_player_can_change_and_keeps()
    {
        // Nothing is stored yet, so this starts a probe, and the quality stays at Medium until it
        // reports.
        zt_QualitySettings.ApplyOrMeasure();
        var probe = Behaviour.FindFirstObjectByType<FrameTimeProbe>();
        Assert.NotNull(probe);
        Assert.Equal(RenderQuality.Medium, host.Renderer.Quality);

        // Calls the probe's callback by hand with 30 ms, so the result doesn't depend on the speed
        // of the machine running the test.
        probe!.Measured!(30);
        Assert.Equal(RenderQuality.Low, host.Renderer.Quality);
        var view = BuildPanel();
        Assert.Equal("Low", view.Quality.CurrentName);
        view.Quality.Next();
        view.Quality.Next();
        Assert.Equal(("High", RenderQuality.High), (view.Quality.CurrentName, host.Renderer.Quality));

        StartRun();
        host.Renderer.Quality = RenderQuality.Medium;
        zt_QualitySettings.ApplyOrMeasure();
        host.Step();
        Assert.Equal(RenderQuality.High, host.Renderer.Quality);
        // With a stored choice no new measurement may be left running, as its result could replace
        // what the player chose.
        Assert.Null(Behaviour.FindFirstObjectByType<FrameTimeProbe>());
    }

    /// <summary>
    /// The times are about 250, 83 and 25 frames a second, one for each quality and none on a
    /// boundary.
    /// </summary>
    [Theory]
    [InlineData(4.0, RenderQuality.High)]
    [InlineData(12.0, RenderQuality.Medium)]
    [InlineData(40.0, RenderQuality.Low)]
    public void The_measured_frame_time_picks_the_quality(double milliseconds, RenderQuality expected) =>
        Assert.Equal(expected, FrameTimeProbe.QualityFor(milliseconds));

    [Fact]
    public void Show_fps_puts_the_frame_rate_and_frame_time_in_the_corner_only_while_it_is_on()
    {
        var view = BuildPanel();
        new GameObject("Counter").AddComponent<zt_FrameRateCounter>();
        Assert.False(view.ShowFps.IsOn);
        // The counter exists but is switched off, so a drawn frame must hold no such text. After
        // switching it on, another frame is needed before the text can appear.
        host.Step();
        Assert.DoesNotContain(host.Renderer.TextsDrawn, text => text.Contains("FPS"));

        view.ShowFps.IsOn = true;
        host.Step();
        Assert.Contains(host.Renderer.TextsDrawn, text => text.Contains("FPS") && text.EndsWith(" ms"));
        // 1000 / 60 is 16.67 ms, shown with one decimal as 16.7.
        Assert.Equal("60 FPS  16.7 ms", zt_FrameRateCounter.TextFor(1000 / 60.0));
    }

    [Fact]
    public void The_effects_volume_quietens_world_sounds_at_once_and_again_in_the_next_run()
    {
        var view = BuildPanel();
        var shot = new GameObject("Gun").AddComponent<AudioSource>();
        var menu = new GameObject("Menu").AddComponent<AudioSource>();
        // Only this source is moved to another category. The gun keeps the default one, which the
        // effects slider governs, so the slider must lower the gun and leave the menu at 1.
        menu.Category = SoundCategory.Interface;
        Assert.Equal(1f, view.EffectsVolume.Value);

        view.EffectsVolume.Value = 0.3f;
        Assert.Equal((0.3f, 1f), (shot.EffectiveVolume, menu.EffectiveVolume));

        StartRun();
        AudioListener.SetVolume(SoundCategory.Effects, 1);
        zt_SoundSettings.ApplyStored();
        // Compared to four decimals, since the value has been through the preferences file.
        Assert.Equal(0.3f, shot.EffectiveVolume, 4);
        Assert.Equal(0.3f, BuildPanel().EffectsVolume.Value, 4);
    }

    // A run of the game: the preferences file read afresh and the settings with no values read yet.
    private void StartRun()
    {
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        // Replacing the instance matters as much as reopening the file: values set in the last run
        // would otherwise still be in memory and hide a setting that was never saved.
        zt_GameData.SetInstance(Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!);
    }

    private static LobbySettingsView BuildPanel() => LobbySettingsView.Build(UIBuilder.Element(UIBuilder.Canvas(), "Lobby"));
}
