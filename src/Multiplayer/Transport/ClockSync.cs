using Engine;
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// Follows the service's clock by probing it: each answer gives a round trip and an offset, and the offset of
/// the fastest recent round trip is the most trustworthy. Reported time never runs backwards. Reads the engine's
/// clock as it was when the link opened, so under the headless host the room clock moves with the frames.
/// </summary>
internal sealed class ClockSync
{
    private const int SampleCount = 8;
    private const int QuickProbes = 5;

    private readonly TimeProvider _time = Device.Clock;
    private readonly long _quickInterval;
    private readonly long _steadyInterval;

    private readonly object _gate = new();
    private readonly (double RoundTrip, double Offset)[] _samples = new (double, double)[SampleCount];
    private int _sampleTotal;
    private int _probesSent;
    private long _nextProbe;
    private double _lastReported;

    public ClockSync()
    {
        _steadyInterval = _time.TimestampFrequency;
        _quickInterval = _steadyInterval / 10;
    }

    public long Now => _time.GetTimestamp();

    /// <summary>A probe to send now, or null when the next one is not due.</summary>
    public TimeRequest? ProbeIfDue(long now)
    {
        if (now < _nextProbe) return null;
        _probesSent++;
        _nextProbe = now + (_probesSent < QuickProbes ? _quickInterval : _steadyInterval);
        return new TimeRequest(now);
    }

    public void OnAnswer(TimeMessage answer, long now)
    {
        var roundTrip = Seconds(now - answer.ClientTicks);
        if (roundTrip < 0) return;
        var offset = answer.ServerTime + roundTrip / 2 - Seconds(now);
        lock (_gate)
        {
            _samples[_sampleTotal % SampleCount] = (roundTrip, offset);
            _sampleTotal++;
        }
    }

    public double ServerTime
    {
        get
        {
            lock (_gate)
            {
                if (_sampleTotal == 0) return 0;
                var best = Recent().MinBy(sample => sample.RoundTrip);
                _lastReported = Math.Max(_lastReported, Seconds(Now) + best.Offset);
                return _lastReported;
            }
        }
    }

    /// <summary>The median recent round trip, in whole milliseconds.</summary>
    public int Ping
    {
        get
        {
            lock (_gate)
            {
                if (_sampleTotal == 0) return 0;
                var trips = Recent().Select(sample => sample.RoundTrip).Order().ToArray();
                return (int)Math.Round(trips[trips.Length / 2] * 1000);
            }
        }
    }

    private IEnumerable<(double RoundTrip, double Offset)> Recent() => _samples.Take(Math.Min(_sampleTotal, SampleCount));

    private double Seconds(long ticks) => (double)ticks / _time.TimestampFrequency;
}
