namespace Engine;

public sealed partial class HeadlessHost
{
    /// <summary>The input the frames read; press keys and move the mouse here.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Counts what the frames draw.</summary>
    public HeadlessRenderer Renderer { get; } = new();

    /// <summary>The screen the game sees: set the resolutions a device lists, read what the game applied.</summary>
    public HeadlessDisplay Display { get; } = new();

    partial void InstallPlatform()
    {
        Screen.Display = Display;
        EngineLoop.Input = Input;
        EngineLoop.Renderer = Renderer;
    }
}
