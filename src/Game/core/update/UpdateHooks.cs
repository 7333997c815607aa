namespace KVAR.Core.Update;

/// <summary>The phases the update manager drives; the value is the phase's slot in a behaviour's list positions.</summary>
internal enum UpdatePhase
{
    Regular = 0,
    Fixed = 1,
    Slow = 2,
    Late = 3,
}

/// <summary>Calls one phase hook; a struct per phase lets the dispatch loop inline the call site.</summary>
internal interface IUpdateHook
{
    void Call(zt_Behaviour behaviour);
}

internal readonly struct RegularHook : IUpdateHook
{
    public void Call(zt_Behaviour behaviour) => behaviour.OnUpdate();
}

internal readonly struct FixedHook : IUpdateHook
{
    public void Call(zt_Behaviour behaviour) => behaviour.OnFixedUpdate();
}

internal readonly struct SlowHook : IUpdateHook
{
    public void Call(zt_Behaviour behaviour) => behaviour.OnSlowUpdate();
}

internal readonly struct LateHook : IUpdateHook
{
    public void Call(zt_Behaviour behaviour) => behaviour.OnLateUpdate();
}
