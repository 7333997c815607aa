namespace Engine;

/// <summary>A piece of behaviour or data attached to a <see cref="Engine.GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? "";
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called once, right after the component joined its object (before any lifecycle call).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called once, when the component is finally destroyed (after OnDestroy for behaviours).</summary>
    protected internal virtual void OnDetached() { }

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Brings the component's callbacks in line with its object's activity and its own flags.</summary>
    internal virtual void RefreshState() { }

    /// <summary>First stage of destruction: the component is switched off.</summary>
    internal virtual void BeginDestroy() { }

    /// <summary>Second stage of destruction: final callbacks, then the component is gone.</summary>
    internal virtual void FinishDestroy()
    {
        try
        {
            OnDetached();
        }
        catch (Exception error)
        {
            EngineLoop.ReportException(error);
        }
        IsDestroyed = true;
    }
}
