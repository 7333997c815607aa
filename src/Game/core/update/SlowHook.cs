/*
 * Routes the Slow phase to OnSlowUpdate for UpdateList.Run, which supplies the behaviour.
 */
namespace KVAR.Internal;

internal readonly struct SlowHook : IUpdateHook
{
    public void Call(zt_Behaviour behaviour) => behaviour.OnSlowUpdate();
}
