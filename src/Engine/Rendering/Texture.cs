namespace Engine;

/// <summary>An image loaded by a renderer. A texture whose file could not be read is not valid and draws nothing.</summary>
public sealed class Texture
{
    internal Texture(string path, int width, int height, object? native = null)
    {
        Path = path;
        Width = width;
        Height = height;
        Native = native;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }
    public bool IsValid => Width > 0 && Height > 0;

    /// <summary>The backend's own handle (a GPU texture in the window, nothing headless).</summary>
    internal object? Native { get; }
}
