namespace Multiplayer.Protocol;

/// <summary>Who receives a custom event when no target actors are named.</summary>
public enum ReceiverGroup : byte
{
    Others = 0,
    All = 1,
    MasterClient = 2,
}
