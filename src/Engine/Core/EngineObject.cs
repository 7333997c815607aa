using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Base of everything that lives in the world. A destroyed object compares equal to null, so game code can
/// write <c>if (obj == null)</c> or <c>if (obj)</c>; note that <c>is null</c> and <c>?.</c> see only real nulls.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the object has really been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the Destroy call until the object is gone.</summary>
    internal bool DestroyRequested { get; set; }

    /// <summary>Destroys the object at the end of the frame, or once delaySeconds of scaled time have passed.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.RequestDestroy(obj, delaySeconds);
    }

    /// <summary>Keeps the object's root and everything under it alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        switch (target)
        {
            case GameObject gameObject: SceneManager.MoveToPersistentScene(gameObject); break;
            case Component component: SceneManager.MoveToPersistentScene(component.GameObject); break;
            default: throw new ArgumentException("Only game objects and components can survive scene loads.", nameof(target));
        }
    }

    /// <summary>The first component (or interface) of type T on a live object, in creation order.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class =>
        World.FindFirst<T>(includeInactive);

    public static T[] FindObjectsByType<T>(bool includeInactive = false) where T : class =>
        World.FindAll<T>(includeInactive);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aMissing = a is null || a.IsDestroyed;
        bool bMissing = b is null || b.IsDestroyed;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    // Identity only (plus "destroyed equals null"), so collections never mistake one destroyed object for another.
    public override bool Equals(object? other) => ReferenceEquals(this, other) || (other is null && IsDestroyed);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
