namespace Engine;

/// <summary>
/// A clock that moves only when told to, so anything timed by it runs the same on a busy machine as on an idle one.
/// The headless host advances it with every frame; tests may also move it on its own.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    private long utcTicks;
    private long elapsedTicks;

    public ManualClock(DateTimeOffset start) => utcTicks = start.UtcTicks;

    /// <summary>Starts at the current wall-clock time cut to a whole second, so records that keep whole seconds stay exact.</summary>
    public static ManualClock StartingNow()
    {
        long now = System.GetUtcNow().UtcTicks;
        return new ManualClock(new DateTimeOffset(now - now % TimeSpan.TicksPerSecond, TimeSpan.Zero));
    }

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref utcTicks), TimeSpan.Zero);

    public override long GetTimestamp() => Interlocked.Read(ref elapsedTicks);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        Interlocked.Add(ref utcTicks, by.Ticks);
        Interlocked.Add(ref elapsedTicks, by.Ticks);
    }

    // A timer would fire on the wall clock and break the promise above.
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        throw new NotSupportedException("The manual clock has no timers; step it and poll instead.");
}
