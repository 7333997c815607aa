namespace Engine;

/// <summary>
/// Takes the work time of a short run of window frames (after a few to settle, see <see cref="FrameTiming"/>) and
/// reports the median once, then removes itself: enough to tell a fast machine from a slow one at first start.
/// </summary>
public sealed class FrameTimeProbe : Behaviour
{
    private readonly List<double> samples = [];
    private int settled;

    public int SettleFrames { get; set; } = 10;
    public int MeasuredFrames { get; set; } = 40;

    /// <summary>Called once with the median milliseconds per frame.</summary>
    public Action<double>? Measured { get; set; }

    /// <summary>The quality a machine with this frame time (at the probe's quality) can afford.</summary>
    public static RenderQuality QualityFor(double milliseconds) => milliseconds switch
    {
        <= 8 => RenderQuality.High,
        <= 16 => RenderQuality.Medium,
        _ => RenderQuality.Low,
    };

    protected internal override void Update()
    {
        if (settled < SettleFrames)
        {
            settled++;
            return;
        }
        samples.Add(FrameTiming.LastMilliseconds);
        if (samples.Count < MeasuredFrames) return;
        samples.Sort();
        Measured?.Invoke(samples[samples.Count / 2]);
        Destroy(this);
    }
}
