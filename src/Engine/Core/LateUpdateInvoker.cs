/*
 * Makes LateUpdate the call that PhaseList.Run issues for its behaviours.
 */
namespace Engine;

internal readonly struct LateUpdateInvoker : IPhaseInvoker
{
    public void Invoke(Behaviour behaviour) => behaviour.LateUpdate();
}
