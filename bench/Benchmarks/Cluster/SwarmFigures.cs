namespace Benchmarks.Cluster;

/// <summary>
/// What one player counted in one phase of the run: deliveries the room should have had of its messages, and the
/// deliveries it received with their latency in tenths of a millisecond. Touched by its player's pump thread only.
/// </summary>
public sealed class SwarmFigures
{
    public const int Buckets = 2000;

    private readonly long[] _latency = new long[Buckets + 1];

    public long Expected { get; private set; }

    public long Delivered { get; private set; }

    public void Sent(int receivers) => Expected += receivers;

    public void Received(double milliseconds)
    {
        Delivered++;
        _latency[Math.Clamp((int)(milliseconds * 10), 0, Buckets)]++;
    }

    public void Add(SwarmFigures other)
    {
        Expected += other.Expected;
        Delivered += other.Delivered;
        for (var i = 0; i <= Buckets; i++) _latency[i] += other._latency[i];
    }

    /// <summary>
    /// The latency below which <paramref name="share"/> of the deliveries arrived, in milliseconds; infinity when
    /// that is beyond the last bucket (<see cref="Buckets"/> tenths of a millisecond).
    /// </summary>
    public double Percentile(double share)
    {
        var wanted = (long)Math.Ceiling(Delivered * share);
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += _latency[i];
            if (seen >= wanted && wanted > 0) return (i + 1) / 10.0;
        }
        return wanted > 0 ? double.PositiveInfinity : double.NaN;
    }

    public double DeliveredShare => Expected == 0 ? double.NaN : (double)Delivered / Expected;
}
