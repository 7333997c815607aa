namespace Multiplayer;

/// <summary>Marks a method of a behaviour as callable by other clients through its object's network view. Unmarked methods never are.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class RemoteCallAttribute : Attribute;
