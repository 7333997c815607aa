namespace Multiplayer.Protocol;

/// <summary>Who runs a remote call. <see cref="Player"/> names one actor in the request.</summary>
public enum CallReceivers : byte
{
    All = 0,
    Others = 1,
    MasterClient = 2,
    Player = 3,
}
