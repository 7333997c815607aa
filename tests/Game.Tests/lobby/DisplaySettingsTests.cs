/*
 * Checks how the resolution setting maps between two numberings: a position in the device's own
 * list, which is what gets stored, and a position among the distinct sizes offered to the player.
 * The constructor replaces the headless display's list with four entries in which 1920 x 1080
 * appears twice, and makes that size current. The tests then read the fetched list, feed it stored
 * choices, and apply a choice to the display. Settings and game data are shared statics, so
 * Dispose unloads them.
 */
using Engine;
using KVAR.Core.Settings;
using KVAR.Lobby.Settings;

namespace Game.Tests.Lobby;

/// <summary>The resolution and display-mode rows over a headless display that lists what a device would.</summary>
public sealed class DisplaySettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("display-settings-").FullName;
    private readonly HeadlessHost host = new();

    public DisplaySettingsTests()
    {
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        zt_GameData.SetInstance(Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!);
        host.Display.Supported.Clear();
        host.Display.Supported.AddRange(
        [
            new(1280, 720, 60), new(1920, 1080, 60), new(1920, 1080, 120), new(2560, 1440, 60),
        ]);
        host.Display.Current = new ScreenResolution(1920, 1080, 60);
    }

    public void Dispose()
    {
        zt_GameData.Unload();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_size_listed_at_two_refresh_rates_is_offered_once_under_its_first_position()
    {
        var handler = zt_ResolutionSettings.FetchResolutions();
        Assert.Equal(["1280 X 720", "1920 X 1080", "2560 X 1440"], handler.GetResolutionNames());
        // Device position 2 is 1920 x 1080 again at 120 Hz and is skipped. From there on the two
        // numberings differ: 2560 x 1440 is third on offer (2) but has device position 3.
        Assert.Equal([0, 1, 3], handler.resolutions.Select(entry => entry.Index));
        Assert.Equal((1, 1), (handler.CurrentResolutionAbsoluteID, handler.CurrentResolutionRelativeID));
    }

    /// <summary>
    /// Valid device positions run from 0 to 3. Both -1 and 99 fall outside, so the current 1920 x
    /// 1080 at offered position 1 is used; a stored 0 is valid and is kept.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(99, 1)]
    [InlineData(0, 0)]
    public void A_stored_choice_outside_the_device_list_falls_back_to_the_screen(int stored, int expectedRelative)
    {
        zt_KVAR.Settings!.SetSettingOf(zt_ResolutionSettings.ResolutionSetting, stored, save: false);
        Assert.Equal(expectedRelative, zt_ResolutionSettings.FetchResolutions().CurrentResolutionRelativeID);
    }

    [Fact]
    public void Choosing_the_third_size_stores_its_device_position_and_apply_shows_it_in_the_window_mode()
    {
        var row = new GameObject("Resolution").AddComponent<zt_ResolutionSettings>();
        row.settingType = zt_ResolutionSettings.SettingType.Resolution;
        zt_ResolutionSettings.FetchResolutions();
        // The row passes the offered position 2, and the stored value must be the device position
        // 3. Storing 2 would select 1920 x 1080 at 120 Hz.
        row.OnChangeResolution(2);
        Assert.Equal(3, zt_KVAR.Settings!.GetChoice(zt_ResolutionSettings.ResolutionSetting));

        // Nothing stored for the mode: the start leaves the screen alone, the player's apply keeps the window's mode.
        zt_RuntimeSettings.ApplyResolution(ResolutionApplication.NoApply);
        Assert.Equal(0, host.Display.Applied);
        zt_RuntimeSettings.ApplyResolution(ResolutionApplication.ApplyUserSelected);
        Assert.Equal((2560, 1440, DisplayMode.Windowed), (host.Display.Current.Width, host.Display.Current.Height, host.Display.Mode));

        // Once a mode has been chosen, applying the current settings uses it in place of the
        // window's own mode.
        row.OnChangeDisplayMode((int)DisplayMode.FullScreenWindow);
        zt_RuntimeSettings.ApplyResolution(ResolutionApplication.ApplyCurrent);
        Assert.Equal(DisplayMode.FullScreenWindow, host.Display.Mode);
    }
}
