using Engine;

namespace KVAR.Core.Update;

/// <summary>
/// The one per-scene dispatcher of gameplay components: each phase is one engine callback that calls the hook
/// of every registered component that overrides it, in registration order.
/// </summary>
public class zt_UpdateManager : Behaviour
{
    private static zt_UpdateManager? _instance;

    /// <summary>Minimum seconds of game time between two slow passes.</summary>
    public float SlowUpdateTime = 0.5f;

    private readonly UpdateList regularArray = new(UpdatePhase.Regular);
    private readonly UpdateList fixedArray = new(UpdatePhase.Fixed);
    private readonly UpdateList slowArray = new(UpdatePhase.Slow);
    private readonly UpdateList lateArray = new(UpdatePhase.Late);
    private bool slowPassDone;

    public int regularUpdateArrayCount => regularArray.Count;
    public int fixedUpdateArrayCount => fixedArray.Count;
    public int slowUpdateArrayCount => slowArray.Count;
    public int lateUpdateArrayCount => lateArray.Count;

    /// <summary>Set when the manager starts; no phase is dispatched before.</summary>
    public bool Initializate { get; private set; }

    /// <summary>Game time of the last slow pass.</summary>
    public float lastSlowCall { get; private set; }

    /// <summary>The scene's manager, searched for when none is cached; never created on demand.</summary>
    public static zt_UpdateManager? instance
    {
        get
        {
            if (_instance == null) _instance = FindFirstObjectByType<zt_UpdateManager>();
            return _instance;
        }
    }

    public static void AddItem(zt_Behaviour behaviour) => instance?.AddItemToArray(behaviour);

    public static void RemoveSpecificItem(zt_Behaviour behaviour)
    {
        zt_UpdateManager? owner = behaviour.Manager;
        if (owner != null) owner.RemoveSpecificItemFromArray(behaviour);
    }

    public static void RemoveSpecificItemAndDestroyIt(zt_Behaviour behaviour)
    {
        RemoveSpecificItem(behaviour);
        Destroy(behaviour.GameObject);
    }

    /// <summary>Lists the behaviour in every phase its class overrides; a behaviour already listed stays listed once.</summary>
    public void AddItemToArray(zt_Behaviour behaviour)
    {
        zt_UpdateManager? previous = behaviour.Manager;
        if (previous != null && previous != this) previous.RemoveSpecificItemFromArray(behaviour);
        bool[] overrides = HookOverrides.For(behaviour.GetType());
        if (overrides[(int)UpdatePhase.Regular]) regularArray.Add(behaviour);
        if (overrides[(int)UpdatePhase.Fixed]) fixedArray.Add(behaviour);
        if (overrides[(int)UpdatePhase.Slow]) slowArray.Add(behaviour);
        if (overrides[(int)UpdatePhase.Late]) lateArray.Add(behaviour);
        behaviour.Manager = this;
    }

    public void RemoveSpecificItemFromArray(zt_Behaviour behaviour)
    {
        regularArray.Remove(behaviour);
        fixedArray.Remove(behaviour);
        slowArray.Remove(behaviour);
        lateArray.Remove(behaviour);
        if (behaviour.Manager == this) behaviour.Manager = null;
    }

    public bool Contains(zt_Behaviour behaviour) => behaviour.Manager == this;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
        AdoptOrphans();
    }

    protected override void Start() => Initializate = true;

    protected override void Update()
    {
        if (!Initializate) return;
        RunSlowPass();
        regularArray.Run<RegularHook>();
    }

    protected override void FixedUpdate()
    {
        if (Initializate) fixedArray.Run<FixedHook>();
    }

    protected override void LateUpdate()
    {
        if (Initializate) lateArray.Run<LateHook>();
    }

    protected override void OnDestroy()
    {
        regularArray.Clear();
        fixedArray.Clear();
        slowArray.Clear();
        lateArray.Clear();
    }

    private void RunSlowPass()
    {
        if (slowArray.Count == 0) return;
        float now = Time.ElapsedTime;
        if (slowPassDone && now - lastSlowCall < SlowUpdateTime) return;
        slowPassDone = true;
        lastSlowCall = now;
        slowArray.Run<SlowHook>();
    }

    // Components that registered before this manager existed (earlier in the scene's build, or kept across a
    // scene load while their old manager was destroyed) would otherwise never be driven.
    private void AdoptOrphans()
    {
        foreach (zt_Behaviour behaviour in FindObjectsByType<zt_Behaviour>(includeInactive: true))
            if (behaviour.isRegister && behaviour.Manager == null) AddItemToArray(behaviour);
    }
}
