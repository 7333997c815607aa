namespace Multiplayer;

internal enum LinkEventKind
{
    Connected,
    Packet,
    Disconnected,
}

/// <summary>What a link hands to the main thread: the connection came up, a server message, or the end.</summary>
internal sealed record LinkEvent(LinkEventKind Kind, byte[]? Packet = null, DisconnectCause Cause = DisconnectCause.None, string Text = "")
{
    public static readonly LinkEvent Connected = new(LinkEventKind.Connected);

    public static LinkEvent Message(byte[] packet) => new(LinkEventKind.Packet, packet);

    public static LinkEvent Closed(DisconnectCause cause, string text) => new(LinkEventKind.Disconnected, Cause: cause, Text: text);
}
