namespace Engine;

/// <summary>
/// An ordered set of callbacks another area plugs into the frame. Adding or removing while the hooks run
/// takes effect from the next run.
/// </summary>
public sealed class HookList
{
    private Action[] hooks = [];

    public int Count => hooks.Length;

    public void Add(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        hooks = [.. hooks, hook];
    }

    public bool Remove(Action hook)
    {
        int index = Array.IndexOf(hooks, hook);
        if (index < 0) return false;
        hooks = [.. hooks[..index], .. hooks[(index + 1)..]];
        return true;
    }

    public bool Contains(Action hook) => Array.IndexOf(hooks, hook) >= 0;

    public void Clear() => hooks = [];

    internal void Run()
    {
        foreach (var hook in hooks)
        {
            try
            {
                hook();
            }
            catch (Exception error)
            {
                EngineLoop.ReportException(error);
            }
        }
    }
}
