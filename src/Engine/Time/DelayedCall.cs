/*
 * Holds one call's schedule: Due is in scaled seconds, and a Rate of 0 or less means it fires
 * once.
 */
namespace Engine;

/// <summary>One pending Invoke or InvokeRepeating.</summary>
internal sealed class DelayedCall(Behaviour host, string name, Action action, double due, double rate)
{
    public Behaviour Host { get; } = host;
    public string Name { get; } = name;
    public Action Action { get; } = action;
    public double Due { get; set; } = due;
    public double Rate { get; } = rate;
    public bool Cancelled { get; set; }
}
