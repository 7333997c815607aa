namespace Engine;

/// <summary>A size the screen can show, in pixels, at a refresh rate in hertz.</summary>
public readonly record struct ScreenResolution(int Width, int Height, int RefreshRate)
{
    public bool SameSize(ScreenResolution other) => Width == other.Width && Height == other.Height;

    public override string ToString() => $"{Width}x{Height} @ {RefreshRate} Hz";
}

/// <summary>How the game window covers the screen, in the order settings menus list them.</summary>
public enum DisplayMode
{
    ExclusiveFullScreen = 0,
    FullScreenWindow = 1,
    MaximizedWindow = 2,
    Windowed = 3,
}
