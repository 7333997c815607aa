namespace Engine;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    public string Title { get; init; } = "Game";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;
    public bool Antialiasing { get; init; } = true;

    /// <summary>Frame cap when vertical sync is unavailable; 0 for none.</summary>
    public int MaxFramesPerSecond { get; init; } = 144;

    public string FontFolder { get; init; } = Path.Combine(Assets.Root, "fonts");
}
