using System.Globalization;
using Engine;

namespace KVAR.Lobby.Settings;

/// <summary>One distinct screen size of the device's list.</summary>
public class ResolutionData
{
    /// <summary>Position of this size in the device's full list.</summary>
    public int Index;
    public string Name = "";
    public ScreenResolution resolution;
}

/// <summary>The distinct sizes the device offers and which of them is in effect.</summary>
public class ResolutionHandlerData
{
    public ResolutionData[] resolutions = [];
    public int CurrentResolutionAbsoluteID;
    public int CurrentResolutionRelativeID;

    public static string NameOf(ScreenResolution resolution) =>
        string.Format(CultureInfo.InvariantCulture, "{0} X {1}", resolution.Width, resolution.Height);

    public ScreenResolution GetResolution(int resolutionID) =>
        (Array.Find(resolutions, entry => entry.Index == resolutionID) ?? resolutions[0]).resolution;

    public ScreenResolution GetRelativeResolution() => GetRelativeResolution(CurrentResolutionRelativeID);

    public ScreenResolution GetRelativeResolution(int resolutionID) => resolutions[resolutionID].resolution;

    public ScreenResolution GetResolution() => Screen.Resolutions[CurrentResolutionAbsoluteID];

    public ResolutionData? GetCurrentResolutionData() =>
        Array.Find(resolutions, entry => entry.resolution.SameSize(Screen.CurrentResolution));

    public string[] GetResolutionNames() => resolutions.Select(entry => entry.Name).ToArray();
}
