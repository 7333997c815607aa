namespace Engine.UI;

/// <summary>A fade of a <see cref="FadeGroup"/>; routines can yield it to wait until it ends (or is replaced).</summary>
public sealed class FadeOperation : IYieldInstruction
{
    internal FadeOperation(float from, float to, float seconds, bool unscaled)
    {
        From = from;
        To = to;
        Seconds = seconds;
        Unscaled = unscaled;
    }

    public float From { get; }
    public float To { get; }
    public float Seconds { get; }
    public bool Unscaled { get; }
    public float Elapsed { get; internal set; }
    public bool IsDone { get; internal set; }

    public bool KeepWaiting => !IsDone;
}
