namespace Engine;

/// <summary>A phase call as a struct, so each phase loop is compiled with a direct virtual call.</summary>
internal interface IPhaseInvoker
{
    void Invoke(Behaviour behaviour);
}
