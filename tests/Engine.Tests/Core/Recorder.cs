/*
 * Serves the lifecycle tests as a probe: each override writes its entry at the moment the engine
 * calls it, so the order in the static Journal is the order of the calls.
 */
namespace Engine.Tests.Core;

/// <summary>Writes every lifecycle call to the journal as "Name.Call".</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Runs after the Update entry is written, so whatever it logs follows that entry. Null means
    /// nothing extra happens.
    /// </summary>
    public Action<Recorder>? OnUpdateDo { get; set; }

    protected internal override void Awake() => Journal.Write($"{Name}.Awake");
    protected internal override void OnEnable() => Journal.Write($"{Name}.OnEnable");
    protected internal override void Start() => Journal.Write($"{Name}.Start");
    protected internal override void FixedUpdate() => Journal.Write($"{Name}.FixedUpdate");

    protected internal override void Update()
    {
        Journal.Write($"{Name}.Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Write($"{Name}.LateUpdate");
    protected internal override void OnDisable() => Journal.Write($"{Name}.OnDisable");
    protected internal override void OnDestroy() => Journal.Write($"{Name}.OnDestroy");
}
