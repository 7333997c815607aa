/*
 * Finds by reflection, on the first request for a class, which phase hooks it overrides, so
 * zt_UpdateManager lists a component only in those phases.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace KVAR.Core.Update;

/// <summary>Which update hooks a behaviour class overrides, decided once per class.</summary>
internal static class HookOverrides
{
    /// <summary>
    /// Callers get the cached array itself, so they must only read it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool[]> Cache = new();

    private static readonly (UpdatePhase Phase, string Hook)[] Hooks =
    [
        (UpdatePhase.Regular, nameof(zt_Behaviour.OnUpdate)),
        (UpdatePhase.Fixed, nameof(zt_Behaviour.OnFixedUpdate)),
        (UpdatePhase.Slow, nameof(zt_Behaviour.OnSlowUpdate)),
        (UpdatePhase.Late, nameof(zt_Behaviour.OnLateUpdate)),
    ];

    /// <summary>Indexed by <see cref="UpdatePhase"/>.</summary>
    public static bool[] For(Type type) => Cache.GetOrAdd(type, Detect);

    private static bool[] Detect(Type type)
    {
        // One slot per row of Hooks, so the phase values must stay 0 to 3 without gaps.
        var overrides = new bool[Hooks.Length];
        foreach (var (phase, hook) in Hooks)
            overrides[(int)phase] = Overrides(type, hook);
        return overrides;
    }

    private static bool Overrides(Type type, string hook)
    {
        MethodInfo method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)!;
        // An override inherited from an intermediate class also counts, as DeclaringType is then
        // that class.
        return method.DeclaringType != typeof(zt_Behaviour);
    }
}
