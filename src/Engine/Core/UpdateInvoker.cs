/*
 * Lets a phase runner call Update through the IPhaseInvoker interface.
 */
namespace Engine;

internal readonly struct UpdateInvoker : IPhaseInvoker
{
    public void Invoke(Behaviour behaviour) => behaviour.Update();
}
