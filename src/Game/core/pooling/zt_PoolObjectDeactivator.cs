using Engine;

namespace KVAR.Core.Pooling;

/// <summary>Sends a pooled effect back to the pool a fixed time after each activation.</summary>
public class zt_PoolObjectDeactivator : Behaviour
{
    /// <summary>Return to the pool instead of being destroyed.</summary>
    public bool Pooled = true;
    /// <summary>Seconds from activation to return.</summary>
    public float lifeTime = 5f;

    protected override void OnEnable() => Invoke(Disable, lifeTime);

    protected override void OnDisable() => CancelInvoke();

    public void Disable()
    {
        zt_ObjectPoolingBase? pool = Pooled ? zt_ObjectPoolingBase.Instance : null;
        // Without a pool in the scene there is nowhere to wait, so the object goes.
        if (pool != null) pool.Return(GameObject);
        else Destroy(GameObject);
    }
}
