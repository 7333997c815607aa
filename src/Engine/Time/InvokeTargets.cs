/*
 * Turns a method name into an Action bound to the host, searching from its runtime type up through
 * the base types.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds the parameterless method a delayed call names, once per type and name.</summary>
internal static class InvokeTargets
{
    /// <summary>
    /// A failed search is stored as null, so it is not repeated either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static Action Resolve(Behaviour host, string methodName)
    {
        var method = Methods.GetOrAdd((host.GetType(), methodName), key => Find(key.Item1, key.Item2));
        if (method is null)
            throw new ArgumentException($"{host.GetType().Name} has no method '{methodName}' without parameters to invoke.", nameof(methodName));
        return method.CreateDelegate<Action>(host);
    }

    private static MethodInfo? Find(Type type, string methodName)
    {
        // DeclaredOnly limits each step to one type; walking up by hand also finds private methods
        // of base classes, which a lookup on the derived type leaves out.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var current = type; current is not null; current = current.BaseType)
        {
            var method = current.GetMethod(methodName, flags, Type.EmptyTypes);
            // A method that returns a value is passed over and the search goes on in the base
            // type.
            if (method is not null && method.ReturnType == typeof(void)) return method;
        }
        return null;
    }
}
