/*
 * Turns a method name and arguments from the network into reflection calls on the behaviours of
 * one view's object. Invoke takes each behaviour's candidates from MarkedMethods, runs the first
 * whose parameters bind, and logs one warning if nothing ran. Marked keeps each lookup by runtime
 * type and name, so Find reflects only for a pair not yet stored.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine;

namespace Multiplayer;

/// <summary>
/// Runs a received remote call on the behaviours of its view's object: every method of that name marked
/// <see cref="RemoteCallAttribute"/> whose parameters fit the arguments. Nothing else can be called remotely.
/// </summary>
internal static class RemoteMethods
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Marked = new();

    public static void Invoke(NetworkView view, string method, object?[] arguments, RemoteCallInfo info)
    {
        var ran = false;
        var found = false;
        foreach (var behaviour in view.GameObject.GetComponents<Behaviour>())
        {
            // Candidates come most derived type first; the break lets at most one run per
            // behaviour, while the object's other behaviours still get their turn.
            foreach (var candidate in MarkedMethods(behaviour.GetType(), method))
            {
                found = true;
                if (!ArgumentBinder.TryBind(candidate.GetParameters(), arguments, info, out var bound)) continue;
                Run(behaviour, candidate, bound);
                ran = true;
                break;
            }
        }
        if (!ran) Log.Warning(Explain(view, method, found, arguments.Length));
    }

    private static MethodInfo[] MarkedMethods(Type type, string name) => Marked.GetOrAdd((type, name), key => Find(key.Item1, key.Item2));

    private static MethodInfo[] Find(Type type, string name)
    {
        var methods = new List<MethodInfo>();
        // Reflection on a derived type leaves out private methods of its bases, so each level is
        // searched by itself, stopping before Behaviour's own methods.
        for (var current = type; current != null && current != typeof(Behaviour); current = current.BaseType)
        {
            methods.AddRange(current.GetMethods(Declared).Where(m => m.Name == name && m.IsDefined(typeof(RemoteCallAttribute), inherit: true)));
        }
        // An override and its base method share one base definition; the derived one was added
        // first, so it is kept.
        return methods.DistinctBy(m => m.GetBaseDefinition()).ToArray();
    }

    private static void Run(Behaviour behaviour, MethodInfo method, object?[] arguments)
    {
        try
        {
            // Reflection wraps whatever the method throws, so one failing call is logged and the
            // remaining behaviours still run.
            method.Invoke(behaviour, arguments);
        }
        catch (TargetInvocationException failure)
        {
            Log.Error($"Remote call {method.DeclaringType?.Name}.{method.Name} failed: {failure.InnerException}");
        }
    }

    private static string Explain(NetworkView view, string method, bool found, int argumentCount) => found
        ? $"Remote call \"{method}\" on {view}: no method of that name takes these {argumentCount} arguments."
        : $"Remote call \"{method}\" on {view}: no behaviour there has a method of that name marked [RemoteCall].";
}
