namespace Multiplayer;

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
