namespace Multiplayer;

/// <summary>Given to a remote-call method whose last parameter has this type: who sent the call, and when.</summary>
public sealed class RemoteCallInfo(Player? sender, double sentServerTime, NetworkView view)
{
    public Player? Sender { get; } = sender;

    /// <summary>Service time (seconds) at which the service relayed the call.</summary>
    public double SentServerTime { get; } = sentServerTime;

    public NetworkView View { get; } = view;
}
