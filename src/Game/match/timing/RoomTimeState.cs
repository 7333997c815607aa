namespace KVAR.Match.Timing;

/// <summary>The state of the match clock; the room keeps it under "rTs".</summary>
public enum RoomTimeState
{
    None = 0,
    Started = 1,
    Countdown = 2,
    Waiting = 3,
    StartedAfterCountdown = 4,
}
