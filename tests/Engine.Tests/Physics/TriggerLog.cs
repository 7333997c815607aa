using Engine;

namespace Engine.Tests.PhysicsTests;

/// <summary>Writes every trigger callback it gets into a shared log as "listener enter other".</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string>? Lines { get; set; }

    /// <summary>Run on enter, for tests that change the world from inside a callback.</summary>
    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Write("enter", other);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Write("stay", other);

    protected internal override void OnTriggerExit(Collider other) => Write("exit", other);

    private void Write(string phase, Collider other) => Lines?.Add($"{Name} {phase} {other.Name}");
}
