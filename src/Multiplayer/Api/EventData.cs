using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>A custom event as received: its code, who raised it (stamped by the service) and its content.</summary>
public sealed class EventData(byte code, int senderActorNumber, Player? sender, object? content)
{
    public byte Code { get; } = code;

    public int SenderActorNumber { get; } = senderActorNumber;

    public Player? Sender { get; } = sender;

    /// <summary>The content with engine types (vectors, players) restored.</summary>
    public object? Content { get; } = content;

    /// <summary>The content when it is a table.</summary>
    public NetTable? Table => Content as NetTable;
}
