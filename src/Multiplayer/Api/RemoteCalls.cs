namespace Multiplayer;

/// <summary>Marks a method of a behaviour as callable by other clients through its object's network view. Unmarked methods never are.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class RemoteCallAttribute : Attribute;

/// <summary>Given to a remote-call method whose last parameter has this type: who sent the call, and when.</summary>
public sealed class RemoteCallInfo(Player? sender, double sentServerTime, NetworkView view)
{
    public Player? Sender { get; } = sender;

    /// <summary>Service time (seconds) at which the service relayed the call.</summary>
    public double SentServerTime { get; } = sentServerTime;

    public NetworkView View { get; } = view;
}

/// <summary>
/// Who runs a remote call. Calls to all run on the sender too, when the service sends its copy back, so every
/// client runs them in the same order. Buffered calls also reach players who join later.
/// </summary>
public enum RpcTarget
{
    All,
    Others,
    MasterClient,
    AllBuffered,
    OthersBuffered,
}
