namespace Engine;

public sealed partial class HeadlessHost
{
    /// <summary>The input the frames read; press keys and move the mouse here.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Counts what the frames draw.</summary>
    public HeadlessRenderer Renderer { get; } = new();

    partial void InstallPlatform()
    {
        EngineLoop.Input = Input;
        EngineLoop.Renderer = Renderer;
    }
}
