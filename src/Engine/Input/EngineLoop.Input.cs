namespace Engine;

public static partial class EngineLoop
{
    private static IInputSource input = new ScriptedInput();

    /// <summary>The device layer polled at the start of every frame; setting it plugs input into the loop.</summary>
    public static IInputSource Input
    {
        get => input;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            input = value;
            PlatformHooks.EnsureInstalled();
        }
    }
}
