using System.Numerics;
using Engine;

namespace KVAR.Core.Pooling;

/// <summary>
/// The object pool contract: spawns named objects (bullets, projectiles, hit effects, ragdolls), reusing ones
/// that wait, inactive, as children of the pool's object.
/// </summary>
public abstract class zt_ObjectPoolingBase : Behaviour
{
    private static zt_ObjectPoolingBase? instance;

    /// <summary>The scene's pool, searched for when none is cached.</summary>
    public static zt_ObjectPoolingBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_ObjectPoolingBase>();
            return instance;
        }
    }

    /// <summary>A spawned or reused object of the named template, active at the given pose; none for an unknown template.</summary>
    public abstract GameObject? Instantiate(string templateName, Vector3 position, Quaternion rotation);

    /// <summary>Takes the object back: it waits, inactive, under the pool's object.</summary>
    public virtual void Return(GameObject pooled)
    {
        pooled.Transform.SetParent(Transform, worldPositionStays: true);
        pooled.SetActive(false);
    }
}
