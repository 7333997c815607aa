namespace Engine;

/// <summary>
/// A configuration asset loading in the background. It completes on the main thread; a routine can
/// <c>yield return</c> it. Handlers added after completion run at once.
/// </summary>
public sealed class AssetRequest<T> : IYieldInstruction where T : class
{
    private Action<T?>? completed;

    internal AssetRequest(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded asset; null while loading and when it was missing or malformed.</summary>
    public T? Asset { get; private set; }

    public bool KeepWaiting => !IsDone;

    public event Action<T?> Completed
    {
        add
        {
            if (IsDone) value(Asset);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Complete(T? asset)
    {
        Asset = asset;
        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(asset);
    }
}
