namespace Engine;

public static partial class EngineLoop
{
    private static IRenderer renderer = new HeadlessRenderer();

    /// <summary>Where frames are drawn; setting it plugs the draw pass into the loop.</summary>
    public static IRenderer Renderer
    {
        get => renderer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            renderer = value;
            PlatformHooks.EnsureInstalled();
        }
    }
}
