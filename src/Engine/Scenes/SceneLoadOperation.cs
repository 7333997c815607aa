namespace Engine;

/// <summary>A scene load in progress; yield it in a routine to wait for the switch.</summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    public bool IsDone { get; private set; }

    /// <summary>0 while waiting for the switch, 1 once the scene is loaded.</summary>
    public float Progress => IsDone ? 1f : 0f;

    public bool KeepWaiting => !IsDone;

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception error)
        {
            EngineLoop.ReportException(error);
        }
    }
}
