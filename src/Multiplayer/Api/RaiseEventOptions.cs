using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// Who receives a custom event and how. <see cref="TargetActors"/>, when set, replaces <see cref="Receivers"/>.
/// Events are reliable unless <see cref="Reliable"/> is turned off (then they may be lost, but never late).
/// </summary>
public sealed class RaiseEventOptions
{
    public ReceiverGroup Receivers { get; set; } = ReceiverGroup.Others;
    public int[]? TargetActors { get; set; }
    public EventCaching CachingOption { get; set; } = EventCaching.DoNotCache;
    public bool Reliable { get; set; } = true;

    public static RaiseEventOptions Default => new();
}
