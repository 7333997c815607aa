namespace RoomServer;

/// <summary>The time every client synchronises to: seconds since the server started, on the clock it was given.</summary>
internal sealed class ServerClock(TimeProvider time)
{
    private readonly long _start = time.GetTimestamp();

    public double Now => time.GetElapsedTime(_start).TotalSeconds;
}
