namespace Engine;

/// <summary>A display without a screen: tests give it the resolutions a device would list and read what was applied.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public static readonly ScreenResolution DefaultSize = new(1280, 720, 60);

    public List<ScreenResolution> Supported { get; } = [DefaultSize];

    public IReadOnlyList<ScreenResolution> Resolutions => Supported;

    public ScreenResolution Current { get; set; } = DefaultSize;

    public DisplayMode Mode { get; set; } = DisplayMode.Windowed;

    public bool VSync { get; set; } = true;

    public int? FrameRateCap { get; set; }

    /// <summary>How many times a size and mode were applied.</summary>
    public int Applied { get; private set; }

    public void Apply(int width, int height, DisplayMode mode)
    {
        Current = new ScreenResolution(width, height, Current.RefreshRate);
        Mode = mode;
        Applied++;
    }
}
