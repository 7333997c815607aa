namespace KVAR.Internal;

/// <summary>Calls one phase hook; a struct per phase lets the dispatch loop inline the call site.</summary>
internal interface IUpdateHook
{
    void Call(zt_Behaviour behaviour);
}
