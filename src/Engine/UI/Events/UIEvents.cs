namespace Engine.UI;

/// <summary>Delivers UI events to the components of an object that handle them.</summary>
public static class UIEvents
{
    /// <summary>Calls every enabled handler of type T on the object; false when it has none.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target is null || !target || !target.ActiveInHierarchy) return false;
        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i])) continue;
            handled = true;
            try
            {
                call(handler);
            }
            catch (Exception error)
            {
                EngineLoop.ReportException(error);
            }
        }
        return handled;
    }

    /// <summary>The object, or the nearest parent, with an enabled handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var transform = start?.Transform; transform is not null; transform = transform.Parent)
        {
            if (HasHandler<T>(transform.GameObject)) return transform.GameObject;
        }
        return null;
    }

    /// <summary>Calls the handlers on the nearest object (from start up) that has any; returns that object.</summary>
    public static GameObject? ExecuteUpwards<T>(GameObject? start, Action<T> call) where T : class
    {
        var target = FindHandler<T>(start);
        Execute(target, call);
        return target;
    }

    public static bool HasHandler<T>(GameObject gameObject) where T : class
    {
        foreach (var component in gameObject.Components)
        {
            if (component is T && IsLive(component)) return true;
        }
        return false;
    }

    private static bool IsLive(Component component) => component is not Behaviour behaviour || behaviour.IsActiveAndEnabled;
}
