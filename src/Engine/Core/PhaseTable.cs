/*
 * Finds by reflection which phase methods a behaviour type overrides and caches the answer as
 * Phase flags. For is the entry point; on a cache miss it calls Detect, which asks Overrides about
 * each phase method.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which phase methods each behaviour type overrides, decided once per type.</summary>
internal static class PhaseTable
{
    private static readonly ConcurrentDictionary<Type, Phase> Cache = new();

    private static readonly (string Method, Phase Phase)[] Phases =
    [
        (nameof(Behaviour.FixedUpdate), Phase.FixedUpdate),
        (nameof(Behaviour.Update), Phase.Update),
        (nameof(Behaviour.LateUpdate), Phase.LateUpdate),
    ];

    public static Phase For(Type type) => Cache.GetOrAdd(type, Detect);

    private static Phase Detect(Type type)
    {
        var phases = Phase.None;
        foreach (var (method, phase) in Phases)
            if (Overrides(type, method)) phases |= phase;
        return phases;
    }

    private static bool Overrides(Type type, string methodName)
    {
        // Looks up non-public methods only. If Behaviour's phase methods became public this would
        // be null, and no override would be recognised.
        var baseMethod = typeof(Behaviour).GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!;
        // Climbs from the type to just below Behaviour, so an override inherited from an
        // intermediate class counts too.
        for (var current = type; current is not null && current != typeof(Behaviour); current = current.BaseType)
        {
            var declared = current.GetMethod(methodName,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            // The base definition check rules out a method that merely hides the phase method with
            // new.
            if (declared is not null && declared.GetBaseDefinition() == baseMethod) return true;
        }
        return false;
    }
}
