using Engine;
using KVAR.Core.Settings;

namespace KVAR.Lobby.Settings;

/// <summary>
/// The frame-rate cap and vertical sync of the settings menu: stored in the player's settings as "Frame Rate Cap"
/// (-1 for the display's refresh rate, 0 for no cap) and "VSync", and put into effect on the display as they change.
/// </summary>
public static class zt_FrameRateSettings
{
    public const string FrameRateCapSetting = "Frame Rate Cap";
    public const string VSyncSetting = "VSync";
    public const int DisplayRate = -1;

    /// <summary>The caps the settings row steps through, in order.</summary>
    public static readonly int[] Caps = [DisplayRate, 30, 60, 120, 144, 240, 0];

    public static string NameOf(int cap) => cap switch
    {
        DisplayRate => "Display rate",
        0 => "No cap",
        _ => $"{cap} FPS",
    };

    public static int StoredCap => zt_KVAR.Settings?.GetChoice(FrameRateCapSetting, DisplayRate) ?? DisplayRate;

    public static bool StoredVSync => zt_KVAR.Settings?.GetBool(VSyncSetting, true) ?? true;

    /// <summary>Where the stored cap sits in <see cref="Caps"/>; a cap not offered there shows as the display's rate.</summary>
    public static int StoredCapPosition => Math.Max(Array.IndexOf(Caps, StoredCap), 0);

    public static void ChooseCap(int position)
    {
        if (position < 0 || position >= Caps.Length) return;
        zt_KVAR.Settings?.SetSettingOf(FrameRateCapSetting, Caps[position], save: true);
        ApplyStored();
    }

    /// <summary>Puts the stored cap and vertical sync into effect; a cap given on the command line still wins.</summary>
    public static void ApplyStored()
    {
        var cap = StoredCap;
        Screen.Display.FrameRateCap = cap < 0 ? null : cap;
        Screen.Display.VSync = StoredVSync;
    }
}
