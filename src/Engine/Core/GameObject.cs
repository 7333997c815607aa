/*
 * Holds one object's components, name, tag, layer and active state, and answers lookups by type,
 * name or tag. The constructor builds the transform and registers the object as a root of the
 * active scene; parenting is then done through Transform, which also moves scene ownership between
 * OwnScene and the root. Components are added through the private Attach, and changes of active
 * state are handed to Activation. Searches in children and parents walk the Transform links and
 * recurse into the other objects.
 */
namespace Engine;

/// <summary>An object in a scene: a transform plus the components added to it.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new(4);
    private int layer;
    private string tag = Untagged;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform();
        // The transform skips the private Attach method, so neither OnAttached nor
        // Activation.RefreshComponent is called for it here. It becomes the first entry in the
        // component list.
        Transform.Attach(this);
        components.Add(Transform);
        // A new object has no parent and ActiveSelf is true, so it is active in the hierarchy from
        // the start.
        ActiveInHierarchy = true;
        World.AddRoot(this, SceneManager.ActiveScene);
    }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every parent active too.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The scene of the object's root.</summary>
    public Scene Scene => Transform.Root.GameObject.OwnScene!;

    /// <summary>Set on root objects only; children follow their root.</summary>
    internal Scene? OwnScene { get; set; }

    internal List<Component> Components => components;

    /// <summary>
    /// Starts at -1 because 0 is a valid index, and a negative slot is how SlotList marks an
    /// unlisted item.
    /// </summary>
    internal int RegistrySlot { get; set; } = -1;

    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be between 0 and 31.");
    }

    public string Tag
    {
        get => tag;
        // Null and empty both become Untagged, so the tag is never null and untagged objects can
        // be found by that constant.
        set => tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>The first active object with this name, in creation order.</summary>
    public static GameObject? Find(string name) =>
        World.Objects().FirstOrDefault(gameObject => gameObject.ActiveInHierarchy && gameObject.Name == name);

    public static GameObject? FindWithTag(string tag) =>
        World.Objects().FirstOrDefault(gameObject => gameObject.ActiveInHierarchy && gameObject.tag == tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        World.Objects().Where(gameObject => gameObject.ActiveInHierarchy && gameObject.tag == tag).ToArray();

    public void SetActive(bool active)
    {
        // Compares with ActiveSelf, not ActiveInHierarchy: an object under an inactive parent can
        // still change its own flag.
        if (ActiveSelf == active || IsDestroyed) return;
        ActiveSelf = active;
        Activation.Refresh(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor already made the one that the Transform
        // property returns.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
            if (type.IsInstanceOfType(component)) return component;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return found.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since its descendants cannot be
        // active in the hierarchy either.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: the first child's entire subtree is searched before the second child.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            // Skips only this object and keeps climbing, because a parent can be active while its
            // child is not.
            if (!includeInactive && !current.GameObject.ActiveInHierarchy) continue;
            var found = current.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private Component Attach(Component component)
    {
        // Only a completed destruction is refused; an object whose Destroy is still pending
        // accepts components.
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        // The order matters: the component knows its object and is in the list before OnAttached
        // runs, so that callback can look it up. Activation is refreshed last, once attaching is
        // complete.
        component.Attach(this);
        components.Add(component);
        component.OnAttached();
        Activation.RefreshComponent(component);
        return component;
    }

    internal void CollectComponents<T>(List<T> found) where T : class
    {
        foreach (var component in components)
            if (component is T match) found.Add(match);
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectComponents(found);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(found, includeInactive);
    }
}
