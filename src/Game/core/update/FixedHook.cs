/*
 * Routes the Fixed phase to OnFixedUpdate; UpdateList calls it on default(THook), so it carries no
 * state.
 */
namespace KVAR.Internal;

internal readonly struct FixedHook : IUpdateHook
{
    public void Call(zt_Behaviour behaviour) => behaviour.OnFixedUpdate();
}
