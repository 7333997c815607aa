namespace Engine;

/// <summary>
/// The screen the game window is on: the sizes it offers, the window's size and mode, how it paces frames,
/// and changing them.
/// </summary>
public interface IDisplay
{
    /// <summary>Every supported resolution, smallest first; a size may repeat at several refresh rates.</summary>
    IReadOnlyList<ScreenResolution> Resolutions { get; }

    /// <summary>The size the game is drawn at now.</summary>
    ScreenResolution Current { get; }

    DisplayMode Mode { get; }

    /// <summary>Resizes the window and puts it in <paramref name="mode"/>; takes effect from the next frame.</summary>
    void Apply(int width, int height, DisplayMode mode);

    /// <summary>Whether each frame waits for the screen's refresh; takes effect from the next frame.</summary>
    bool VSync { get; set; }

    /// <summary>
    /// The most frames per second the game asks for: none for the display's refresh rate, 0 for no cap. A cap
    /// the window was opened with (the command line's) wins over it.
    /// </summary>
    int? FrameRateCap { get; set; }
}
