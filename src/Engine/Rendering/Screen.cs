/*
 * Gives game code one static place to ask about or change the display, forwarding to whichever
 * IDisplay is installed. RaylibRenderer installs its own on opening and puts a headless one back
 * on disposal.
 */
namespace Engine;

/// <summary>The game's view of the display; headless until a window opens.</summary>
public static class Screen
{
    private static IDisplay display = new HeadlessDisplay();

    public static IDisplay Display
    {
        get => display;
        // Refusing null lets the members below use the display unchecked.
        set => display = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IReadOnlyList<ScreenResolution> Resolutions => display.Resolutions;

    public static ScreenResolution CurrentResolution => display.Current;

    public static DisplayMode Mode => display.Mode;

    public static void Apply(int width, int height, DisplayMode mode)
    {
        // A size such as 0x720 is logged and dropped before it reaches the display.
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"A screen size of {width}x{height} cannot be shown.");
            return;
        }
        display.Apply(width, height, mode);
    }
}
