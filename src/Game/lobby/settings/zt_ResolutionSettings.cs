/*
 * Fills one settings row with either the device's distinct screen sizes or the display modes, and
 * records what the player picks. Start calls both setup methods, and settingType lets just one of
 * them touch the bound row. The resolution path builds its list with FetchResolutions and
 * publishes it in the static ResolutionHandler, which OnChangeResolution updates and
 * zt_RuntimeSettings reads when it applies the choice. The screen itself is not changed here.
 */
using Engine;
using KVAR.Core.Settings;
using KVAR.Core.Utility;

namespace KVAR.Lobby.Settings;

/// <summary>
/// A settings row for the screen resolution or the display mode: filled from what the device offers, recording the
/// choice in the player's settings as "Resolution" (a position in the device's list) or "Display Mode".
/// </summary>
public class zt_ResolutionSettings : Behaviour
{
    public const string ResolutionSetting = "Resolution";
    public const string DisplayModeSetting = "Display Mode";

    public enum SettingType
    {
        DisplayMode = 0,
        Resolution = 1,
    }

    public SettingType settingType;
    public zt_SingleSettingsBinding? settingsBinding;

    /// <summary>
    /// Null until the first FetchResolutions; zt_RuntimeSettings.ApplyStoredSettings takes that
    /// null as the sign of the run's first visit, so fetching earlier would keep the stored choice
    /// from being applied there.
    /// </summary>
    public static ResolutionHandlerData? ResolutionHandler { get; private set; }

    protected override void Start()
    {
        SetupResolutions();
        SetupDisplayMode();
    }

    public void SetupResolutions()
    {
        if (settingType != SettingType.Resolution || settingsBinding == null) return;
        var handler = FetchResolutions();
        settingsBinding.optionsNames = handler.GetResolutionNames();
        settingsBinding.currentOption = 0;
        settingsBinding.ApplyCurrentValue(false);
        settingsBinding.currentOption = handler.CurrentResolutionRelativeID;
        // False refreshes the label without raising onValueChanged, so filling the row records no
        // choice.
        settingsBinding.ApplyCurrentValue(false);
    }

    public void SetupDisplayMode()
    {
        if (settingType != SettingType.DisplayMode || settingsBinding == null) return;
        settingsBinding.optionsNames = Enum.GetNames<DisplayMode>()
            .Select(name => zt_StringUtility.NicifyVariableName(name))
            .Select(name => settingsBinding.autoUpperCase ? name.ToUpperInvariant() : name)
            .ToArray();
        settingsBinding.currentOption = 0;
        settingsBinding.ApplyCurrentValue(false);
        var stored = zt_KVAR.Settings?.GetChoice(DisplayModeSetting, -1) ?? -1;
        // With nothing stored the row shows the screen's own mode; the position is also the number
        // later cast to DisplayMode.
        settingsBinding.currentOption = stored == -1 ? (int)Screen.Mode : stored;
        settingsBinding.ApplyCurrentValue(false);
    }

    public void OnChangeDisplayMode(int id) => zt_KVAR.Settings?.SetSettingOf(DisplayModeSetting, id, AutoSave);

    public void OnChangeResolution(int id)
    {
        if (ResolutionHandler is not { } handler || id < 0 || id >= handler.resolutions.Length) return;
        handler.CurrentResolutionRelativeID = id;
        // The row counts distinct sizes but the setting counts the device's full list, so the
        // position is translated before it is stored.
        handler.CurrentResolutionAbsoluteID = handler.resolutions[id].Index;
        zt_KVAR.Settings?.SetSettingOf(ResolutionSetting, handler.CurrentResolutionAbsoluteID, AutoSave);
    }

    /// <summary>Lists the device's distinct sizes and finds the one in effect: the stored choice, else the screen's own.</summary>
    public static ResolutionHandlerData FetchResolutions()
    {
        var all = Screen.Resolutions;
        var current = Screen.CurrentResolution;
        var stored = zt_KVAR.Settings?.GetChoice(ResolutionSetting, -1) ?? -1;
        if (stored != -1 && stored >= 0 && stored < all.Count) current = all[stored];
        var handler = new ResolutionHandlerData();
        ResolutionHandler = handler;
        var entries = new List<ResolutionData>();
        for (var i = 0; i < all.Count; i++)
        {
            if (entries.Any(entry => entry.resolution.SameSize(all[i]))) continue;
            if (all[i].SameSize(current))
            {
                // With 1280 X 720 at 0 and 1 and 1920 X 1080 at 2, a stored 2 gives absolute 2 and
                // relative 1, while a stored 1 gives 0 and 0. Without a match both stay 0.
                handler.CurrentResolutionAbsoluteID = i;
                handler.CurrentResolutionRelativeID = entries.Count;
            }
            entries.Add(new ResolutionData { Index = i, Name = ResolutionHandlerData.NameOf(all[i]), resolution = all[i] });
        }
        handler.resolutions = [.. entries];
        return handler;
    }

    private static bool AutoSave => zt_RuntimeSettings.Instance?.autoSaveSettings ?? true;
}
