namespace Engine;

/// <summary>
/// A request in flight. It completes on the main thread at the start of a frame; a routine can
/// <c>yield return</c> it. Handlers added after completion run at once, so none is ever missed.
/// </summary>
public sealed class HttpOperation : IYieldInstruction
{
    private Action<HttpResult>? completed;

    internal HttpOperation(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>Null until the operation is done.</summary>
    public HttpResult? Result { get; private set; }

    public bool KeepWaiting => !IsDone;

    public event Action<HttpResult> Completed
    {
        add
        {
            if (Result is not null) value(Result);
            else completed += value;
        }
        remove => completed -= value;
    }

    /// <summary>Calls onDone with the result on the main thread; the request itself is already under way.</summary>
    public HttpOperation Send(Action<HttpResult> onDone)
    {
        Completed += onDone;
        return this;
    }

    internal void Complete(HttpResult result)
    {
        Result = result;
        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(result);
    }
}
