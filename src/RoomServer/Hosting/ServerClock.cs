using System.Diagnostics;

namespace RoomServer;

/// <summary>The time every client synchronises to: seconds since the server started.</summary>
internal sealed class ServerClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
