namespace Engine;

/// <summary>
/// How long the window's frames take to work out and draw, without the sleep that holds the frame cap: what a
/// frame-rate counter shows and what tells a fast machine from a slow one. Headless runs record nothing.
/// </summary>
public static class FrameTiming
{
    private const double Smoothing = 0.1;

    /// <summary>Milliseconds the last finished frame took.</summary>
    public static double LastMilliseconds { get; private set; }

    /// <summary>A running average over roughly the last ten frames.</summary>
    public static double AverageMilliseconds { get; private set; }

    public static void Record(TimeSpan work)
    {
        LastMilliseconds = work.TotalMilliseconds;
        AverageMilliseconds = AverageMilliseconds <= 0 ? LastMilliseconds : AverageMilliseconds + (LastMilliseconds - AverageMilliseconds) * Smoothing;
    }

    internal static void Reset() => (LastMilliseconds, AverageMilliseconds) = (0, 0);
}
