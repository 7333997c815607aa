/*
 * Decides what the player is told when a connection ends. Explain prefers the service's own
 * refusal, whose text is passed on as it came and whose reason FromRefusal maps to a cause; only
 * without one does it fall back on the transport's reason and a fixed sentence.
 */
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>Turns the transport's reason and the service's refusal into a cause and words for the player.</summary>
internal static class DisconnectReasons
{
    public static (DisconnectCause Cause, string Text) Explain(LiteNetLib.DisconnectReason reason, Refusal? refusal)
    {
        if (refusal != null) return (FromRefusal(refusal.Reason), refusal.Text);
        return reason switch
        {
            LiteNetLib.DisconnectReason.Timeout => (DisconnectCause.Timeout, "The room service stopped answering."),
            LiteNetLib.DisconnectReason.DisconnectPeerCalled => (DisconnectCause.ClientDisconnect, "Disconnected."),
            LiteNetLib.DisconnectReason.RemoteConnectionClose => (DisconnectCause.ServerClosed, "The room service closed the connection."),
            LiteNetLib.DisconnectReason.ConnectionRejected => (DisconnectCause.CannotConnect, "The room service refused the connection."),
            _ => (DisconnectCause.CannotConnect, "The room service could not be reached."),
        };
    }

    /// <summary>
    /// A reason with no arm of its own counts as Kicked, so a new RefusalReason value looks like a
    /// kick to the player until it gets an arm here.
    /// </summary>
    private static DisconnectCause FromRefusal(RefusalReason reason) => reason switch
    {
        RefusalReason.ServerFull => DisconnectCause.ServerFull,
        RefusalReason.ProtocolMismatch or RefusalReason.BadHello => DisconnectCause.IncompatibleVersion,
        RefusalReason.ShuttingDown => DisconnectCause.ServerShutdown,
        _ => DisconnectCause.Kicked,
    };
}
