namespace Engine;

/// <summary>Waits until the condition is true; it is checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}
