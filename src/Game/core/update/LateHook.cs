/*
 * Routes the Late phase to OnLateUpdate when passed to UpdateList.Run as THook.
 */
namespace KVAR.Internal;

internal readonly struct LateHook : IUpdateHook
{
    public void Call(zt_Behaviour behaviour) => behaviour.OnLateUpdate();
}
