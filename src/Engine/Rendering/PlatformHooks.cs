namespace Engine;

/// <summary>Plugs the input poll and the draw pass into the main loop, once per process.</summary>
internal static class PlatformHooks
{
    private static bool installed;

    public static void EnsureInstalled()
    {
        if (installed)
            return;
        installed = true;
        EngineLoop.InputHooks.Add(() => Input.Poll(EngineLoop.Input));
        EngineLoop.RenderHooks.Add(() => RenderPass.Run(EngineLoop.Renderer));
        EngineLoop.ResetHooks.Add(Input.Reset);
    }
}
