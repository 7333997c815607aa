namespace Engine.Tests.Core;

/// <summary>Counts its Update calls and may run an action from Update.</summary>
internal sealed class UpdateCounter : Behaviour
{
    public int Updates { get; private set; }

    public Action? During { get; set; }

    protected internal override void Update()
    {
        Updates++;
        During?.Invoke();
    }
}
