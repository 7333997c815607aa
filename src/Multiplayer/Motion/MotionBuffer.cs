using System.Numerics;

namespace Multiplayer;

/// <summary>
/// The states of a copy by the time they were captured, and the state to show at a moment: blended between the
/// two around it, or, past the newest, carried on at the last speed for a short while and then held.
/// </summary>
public sealed class MotionBuffer(int floatCount, int intCount, int capacity = 16)
{
    private readonly List<(double Time, MotionState State)> entries = new(capacity);
    private readonly MotionState sample = new(floatCount, intCount);

    public int Count => entries.Count;

    /// <summary>Capture time of the newest state; negative infinity while empty.</summary>
    public double NewestTime => entries.Count == 0 ? double.NegativeInfinity : entries[^1].Time;

    public void Add(double time, MotionState state)
    {
        int at = entries.Count;
        while (at > 0 && entries[at - 1].Time > time) at--;
        if (at > 0 && entries[at - 1].Time == time) return;
        entries.Insert(at, (time, state.Clone()));
        if (entries.Count > capacity) entries.RemoveAt(0);
    }

    public void Clear() => entries.Clear();

    /// <summary>Speed of the newest stretch, in metres per second.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (entries.Count < 2) return Vector3.Zero;
            var (t1, newest) = entries[^1];
            var (t0, before) = entries[^2];
            return t1 > t0 ? (newest.Position - before.Position) / (float)(t1 - t0) : Vector3.Zero;
        }
    }

    /// <summary>The state at <paramref name="time"/>; null while empty. The result is reused by the next call.</summary>
    public MotionState? Sample(double time, float maxExtrapolation)
    {
        if (entries.Count == 0) return null;
        if (time <= entries[0].Time)
        {
            sample.CopyFrom(entries[0].State);
            return sample;
        }
        for (int i = 1; i < entries.Count; i++)
        {
            if (entries[i].Time < time) continue;
            Blend(entries[i - 1], entries[i], time);
            return sample;
        }
        var (newestTime, newest) = entries[^1];
        sample.CopyFrom(newest);
        float ahead = (float)Math.Min(time - newestTime, maxExtrapolation);
        sample.Position += Velocity * ahead;
        return sample;
    }

    private void Blend((double Time, MotionState State) from, (double Time, MotionState State) to, double time)
    {
        float t = (float)((time - from.Time) / (to.Time - from.Time));
        sample.Position = Vector3.Lerp(from.State.Position, to.State.Position, t);
        sample.Rotation = Quaternion.Slerp(from.State.Rotation, to.State.Rotation, t);
        for (int i = 0; i < sample.Floats.Length; i++) sample.Floats[i] = from.State.Floats[i] + (to.State.Floats[i] - from.State.Floats[i]) * t;
        from.State.Ints.CopyTo(sample.Ints, 0);
    }
}
