using Engine;

namespace KVAR.Core.Update;

/// <summary>
/// The base of gameplay components driven by the scene's <see cref="zt_UpdateManager"/>. A subclass overrides
/// only the hooks it uses; a subclass that overrides Awake, OnEnable, OnDisable or OnDestroy calls the base.
/// </summary>
public abstract class zt_Behaviour : zt_RoomHelper
{
    private Transform? m_cachedTransform;

    /// <summary>True while the component is believed to be in the manager's lists.</summary>
    public bool isRegister { get; private set; }

    /// <summary>This component's position in each of the manager's phase lists, or -1.</summary>
    internal int[] UpdateSlots { get; } = [-1, -1, -1, -1];

    /// <summary>The manager whose lists hold this component.</summary>
    internal zt_UpdateManager? Manager { get; set; }

    public Transform CachedTransform
    {
        get
        {
            if (m_cachedTransform == null) m_cachedTransform = Transform;
            return m_cachedTransform;
        }
    }

    protected override void Awake() => Register();

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    protected override void OnEnable() => Register();

    /// <summary>Once per frame.</summary>
    public virtual void OnUpdate() { }

    /// <summary>Once per physics step.</summary>
    public virtual void OnFixedUpdate() { }

    /// <summary>Once per frame, after every component's per-frame work.</summary>
    public virtual void OnLateUpdate() { }

    /// <summary>At most every <see cref="zt_UpdateManager.SlowUpdateTime"/> seconds, for heavy low-frequency work.</summary>
    public virtual void OnSlowUpdate() { }

    private void Register()
    {
        if (isRegister) return;
        zt_UpdateManager.AddItem(this);
        isRegister = true;
    }

    private void Unregister()
    {
        if (!isRegister) return;
        zt_UpdateManager.RemoveSpecificItem(this);
        isRegister = false;
    }
}
