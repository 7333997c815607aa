using System.Numerics;
using Engine;

namespace KVAR.Core.Pooling;

/// <summary>The standard pool: templates are registered prefabs, spawned by name and reused once returned.</summary>
public class zt_ObjectPooling : zt_ObjectPoolingBase
{
    public List<PoolTemplate> Templates = [];

    private readonly Dictionary<string, List<GameObject>> instances = new(StringComparer.Ordinal);

    public override GameObject? Instantiate(string templateName, Vector3 position, Quaternion rotation)
    {
        GameObject? pooled = TakeWaiting(templateName) ?? Create(templateName);
        if (pooled is null) return null;
        pooled.Transform.SetParent(null, worldPositionStays: true);
        pooled.Transform.SetPositionAndRotation(position, rotation);
        pooled.SetActive(true);
        return pooled;
    }

    /// <summary>How many objects of the template exist, waiting or in use.</summary>
    public int CountOf(string templateName) =>
        instances.TryGetValue(templateName, out List<GameObject>? list) ? list.Count(o => o) : 0;

    // Pre-warming waits for Start so that a scene builder can fill Templates after adding the pool.
    protected override void Start()
    {
        foreach (PoolTemplate template in Templates)
            for (int i = CountOf(template.Name); i < template.PreWarm; i++)
                if (Create(template.Name) is { } made) Return(made);
    }

    private GameObject? TakeWaiting(string templateName)
    {
        if (!instances.TryGetValue(templateName, out List<GameObject>? list)) return null;
        list.RemoveAll(o => !o);
        return list.Find(o => !o.ActiveSelf && o.Transform.Parent == Transform);
    }

    private GameObject? Create(string templateName)
    {
        if (!Prefabs.Has(templateName))
        {
            Log.Warning($"The pool has no template named \"{templateName}\".");
            return null;
        }
        GameObject made = Prefabs.Instantiate(templateName);
        if (!instances.TryGetValue(templateName, out List<GameObject>? list))
            instances[templateName] = list = [];
        list.Add(made);
        return made;
    }
}
