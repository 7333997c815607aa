namespace Engine;

/// <summary>The per-frame phases a behaviour can take part in.</summary>
[Flags]
internal enum Phase
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>A phase call as a struct, so each phase loop is compiled with a direct virtual call.</summary>
internal interface IPhaseInvoker
{
    void Invoke(Behaviour behaviour);
}

internal readonly struct UpdateInvoker : IPhaseInvoker
{
    public void Invoke(Behaviour behaviour) => behaviour.Update();
}

internal readonly struct FixedUpdateInvoker : IPhaseInvoker
{
    public void Invoke(Behaviour behaviour) => behaviour.FixedUpdate();
}

internal readonly struct LateUpdateInvoker : IPhaseInvoker
{
    public void Invoke(Behaviour behaviour) => behaviour.LateUpdate();
}
