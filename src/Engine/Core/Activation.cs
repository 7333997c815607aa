namespace Engine;

/// <summary>Propagates activity down the hierarchy and brings each component's callbacks in line with it.</summary>
internal static class Activation
{
    public static void Refresh(GameObject gameObject)
    {
        bool parentActive = gameObject.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var changed = new List<GameObject>();
        UpdateFlags(gameObject, parentActive, changed);
        // Flags first, callbacks after: an OnEnable may look at its children and must see them active.
        foreach (var member in changed) RefreshComponents(member);
    }

    public static void RefreshComponent(Component component)
    {
        try
        {
            component.RefreshState();
        }
        catch (Exception error)
        {
            EngineLoop.ReportException(error);
        }
    }

    private static void UpdateFlags(GameObject gameObject, bool parentActive, List<GameObject> changed)
    {
        bool active = parentActive && gameObject.ActiveSelf && !gameObject.IsDestroyed;
        if (gameObject.ActiveInHierarchy == active) return;
        gameObject.ActiveInHierarchy = active;
        changed.Add(gameObject);
        var transform = gameObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++) UpdateFlags(transform.GetChild(i).GameObject, active, changed);
    }

    private static void RefreshComponents(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++) RefreshComponent(components[i]);
    }
}
