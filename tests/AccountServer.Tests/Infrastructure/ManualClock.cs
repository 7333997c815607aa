namespace AccountServer.Tests.Infrastructure;

/// <summary>A clock the test moves by hand; it starts at the real time, so stored times look ordinary.</summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset now = DateTimeOffset.UtcNow;

    public override DateTimeOffset GetUtcNow()
    {
        lock (this) return now;
    }

    public void Advance(TimeSpan by)
    {
        lock (this) now += by;
    }
}
