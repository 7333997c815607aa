/*
 * Keeps builder functions by name and runs one for each Instantiate call, so every instance is
 * whatever its builder returns at that moment. Names are compared by exact case.
 */
using System.Numerics;

namespace Engine;

/// <summary>Named builder functions that make ready-to-use objects (the engine's prefabs).</summary>
public static class Prefabs
{
    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal);

    public static void Register(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        // Registering a name again replaces its builder; objects already built are not touched.
        Builders[name] = build;
    }

    public static bool Has(string name) => Builders.ContainsKey(name);

    public static GameObject Instantiate(string name) => Instantiate(name, Vector3.Zero, Quaternion.Identity);

    public static GameObject Instantiate(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!Builders.TryGetValue(name, out var build))
            throw new ArgumentException($"Prefab '{name}' is not registered.", nameof(name));
        var instance = build();
        // The parent is attached first, so the position and rotation passed in are applied last,
        // over what the builder set.
        if (parent is not null) instance.Transform.SetParent(parent, worldPositionStays: false);
        instance.Transform.SetPositionAndRotation(position, rotation);
        return instance;
    }

    internal static void Reset() => Builders.Clear();
}
