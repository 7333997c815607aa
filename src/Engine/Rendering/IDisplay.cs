namespace Engine;

/// <summary>The screen the game window is on: the sizes it offers, the window's size and mode, and changing them.</summary>
public interface IDisplay
{
    /// <summary>Every supported resolution, smallest first; a size may repeat at several refresh rates.</summary>
    IReadOnlyList<ScreenResolution> Resolutions { get; }

    /// <summary>The size the game is drawn at now.</summary>
    ScreenResolution Current { get; }

    DisplayMode Mode { get; }

    /// <summary>Resizes the window and puts it in <paramref name="mode"/>; takes effect from the next frame.</summary>
    void Apply(int width, int height, DisplayMode mode);
}
