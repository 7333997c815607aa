/*
 * Routes the Regular phase to OnUpdate when UpdateList.Run is given this type.
 */
namespace KVAR.Internal;

internal readonly struct RegularHook : IUpdateHook
{
    public void Call(zt_Behaviour behaviour) => behaviour.OnUpdate();
}
