/*
 * Makes FixedUpdate the call that PhaseList.Run issues for its behaviours.
 */
namespace Engine;

internal readonly struct FixedUpdateInvoker : IPhaseInvoker
{
    public void Invoke(Behaviour behaviour) => behaviour.FixedUpdate();
}
