using Engine;
using KVAR.Core.Settings;

namespace KVAR.Lobby.Settings;

/// <summary>
/// The render quality of the settings menu, stored in the player's settings as "Quality" (0 low, 1 medium, 2 high;
/// -1 until chosen). On the first start the game times a short run of frames and picks what the machine affords;
/// the player can change it at any time and it takes effect at once.
/// </summary>
public static class zt_QualitySettings
{
    public const string QualitySetting = "Quality";
    private const int NotChosen = -1;

    public static readonly string[] Names = ["Low", "Medium", "High"];

    /// <summary>The stored quality, medium until one was chosen.</summary>
    public static RenderQuality Stored =>
        zt_KVAR.Settings?.GetChoice(QualitySetting, NotChosen) is >= 0 and var chosen and <= 2 ? (RenderQuality)chosen : RenderQuality.Medium;

    public static void Choose(int position)
    {
        if (position < 0 || position >= Names.Length) return;
        zt_KVAR.Settings?.SetSettingOf(QualitySetting, position, save: true);
        ApplyStored();
    }

    public static void ApplyStored() => EngineLoop.Renderer.Quality = Stored;

    /// <summary>Puts the stored quality into effect; when none was ever chosen, measures the frame time and chooses one.</summary>
    public static void ApplyOrMeasure()
    {
        ApplyStored();
        if (zt_KVAR.Settings?.GetChoice(QualitySetting, NotChosen) != NotChosen) return;
        var holder = new GameObject("Quality Probe");
        EngineObject.DontDestroyOnLoad(holder);
        holder.AddComponent<FrameTimeProbe>().Measured = milliseconds =>
        {
            var quality = FrameTimeProbe.QualityFor(milliseconds);
            Log.Line($"Frame time {milliseconds:F1} ms at first start: render quality {Names[(int)quality]}.");
            Choose((int)quality);
            GameObject.Destroy(holder);
        };
    }
}
