namespace Engine;

/// <summary>
/// Holds a real-time loop to a frame rate by sleeping until the next frame is due, never by spinning. Frames
/// are due at fixed steps, so a sleep that wakes a little late or early evens out; a loop that falls a whole
/// frame behind starts counting again from now instead of rushing frames to catch up.
/// </summary>
public sealed class FramePacer
{
    private readonly TimeProvider clock;
    private readonly Action<TimeSpan> sleep;
    private long lastDue;

    /// <param name="clock">Where "now" comes from.</param>
    /// <param name="sleep">How to wait; the thread's own sleep unless a test steps a clock instead.</param>
    public FramePacer(TimeProvider clock, Action<TimeSpan>? sleep = null)
    {
        this.clock = clock;
        this.sleep = sleep ?? Thread.Sleep;
        lastDue = clock.GetTimestamp();
    }

    /// <summary>Frames per second to hold to; 0 or less lets frames run as fast as they come.</summary>
    public int FramesPerSecond { get; set; }

    /// <summary>Call once per frame, after the frame's work: returns when the next frame is due.</summary>
    public void WaitForNextFrame()
    {
        var now = clock.GetTimestamp();
        if (FramesPerSecond <= 0)
        {
            lastDue = now;
            return;
        }
        var interval = clock.TimestampFrequency / FramesPerSecond;
        var due = lastDue + interval;
        if (now >= due)
        {
            lastDue = now - due < interval ? due : now;
            return;
        }
        sleep(clock.GetElapsedTime(now, due));
        lastDue = due;
    }
}
