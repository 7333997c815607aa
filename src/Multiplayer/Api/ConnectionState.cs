/*
 * Lists the three connection stages, with Disconnected as the default value 0.
 */
namespace Multiplayer;

public enum ConnectionState
{
    Disconnected,
    Connecting,
    Connected,
}
