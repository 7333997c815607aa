namespace Engine;

/// <summary>How the game window opens and how fast it draws.</summary>
public sealed record RaylibWindowOptions
{
    /// <summary>What the frame rate falls back to when the display does not tell its refresh rate.</summary>
    public const int UnknownRefreshRate = 60;

    public string Title { get; init; } = "Game";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;

    /// <summary>4x multisample anti-aliasing; off unless asked, since it doubles a frame's cost on a software renderer.</summary>
    public bool Antialiasing { get; init; }

    /// <summary>
    /// Most frames per second, held by sleeping whether or not vertical sync works: none for the display's
    /// refresh rate (<see cref="UnknownRefreshRate"/> when it does not say), 0 for no cap.
    /// </summary>
    public int? MaxFramesPerSecond { get; init; }

    /// <summary>
    /// Frames per second while the window is unfocused or minimised, enough to keep network replies flowing;
    /// none to keep the rate in front (a run that records frames).
    /// </summary>
    public int? BackgroundFramesPerSecond { get; init; } = 5;

    /// <summary>How much a frame may cost at first; the game can change it while running.</summary>
    public RenderQuality Quality { get; init; } = RenderQuality.Medium;

    /// <summary>Where painted material pictures are kept between runs; the user's cache folder when none.</summary>
    public MaterialCache? MaterialCache { get; init; }

    public string FontFolder { get; init; } = Path.Combine(Assets.Root, "fonts");
}
