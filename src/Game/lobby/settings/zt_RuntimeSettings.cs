using Engine;
using KVAR.Core.Settings;

namespace KVAR.Lobby.Settings;

/// <summary>How the display step of applying the settings treats the screen.</summary>
public enum ResolutionApplication
{
    NoApply = 0,
    ApplyCurrent = 1,
    ApplyUserSelected = 2,
}

/// <summary>
/// The settings menu: the player's choices are kept in the settings profile (saved as they change when
/// <see cref="autoSaveSettings"/> is on) and put into effect when the player presses apply.
/// </summary>
public class zt_RuntimeSettings : Behaviour
{
    private static zt_RuntimeSettings? instance;

    public bool autoSaveSettings = true;

    public static zt_RuntimeSettings? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_RuntimeSettings>(includeInactive: true);
            return instance;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The apply button: the chosen size and mode go to the screen.</summary>
    public void ApplySettings() => ApplyResolution(ResolutionApplication.ApplyUserSelected);

    /// <summary>
    /// The lobby's start: the stored display choice takes effect on the first visit of the run; the frame-rate
    /// cap and vertical sync on every visit, since they cost nothing to set again.
    /// </summary>
    public static void ApplyStoredSettings()
    {
        zt_FrameRateSettings.ApplyStored();
        ApplyResolution(zt_ResolutionSettings.ResolutionHandler == null ? ResolutionApplication.ApplyCurrent : ResolutionApplication.NoApply);
    }

    public static void ApplyResolution(ResolutionApplication how)
    {
        if (how == ResolutionApplication.NoApply) return;
        // The settings row fetches the list before apply can be pressed; without it, the stored choice is what applies.
        var handler = how == ResolutionApplication.ApplyCurrent || zt_ResolutionSettings.ResolutionHandler == null
            ? zt_ResolutionSettings.FetchResolutions()
            : zt_ResolutionSettings.ResolutionHandler;
        var mode = zt_KVAR.Settings?.GetChoice(zt_ResolutionSettings.DisplayModeSetting, -1) ?? -1;
        // A player who chose only a size and pressed apply keeps the window's mode; at start an unset mode changes nothing.
        if (mode == -1 && how == ResolutionApplication.ApplyUserSelected) mode = (int)Screen.Mode;
        if (mode == -1 || handler.resolutions.Length == 0) return;
        var size = how == ResolutionApplication.ApplyUserSelected ? handler.GetRelativeResolution() : handler.GetResolution();
        Screen.Apply(size.Width, size.Height, (DisplayMode)Math.Clamp(mode, 0, 3));
    }
}
