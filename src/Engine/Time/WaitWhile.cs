namespace Engine;

/// <summary>Waits while the condition is true; it is checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}
