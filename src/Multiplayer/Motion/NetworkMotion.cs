using System.Numerics;
using Engine;

namespace Multiplayer;

/// <summary>
/// Replicates a moving object continuously. On the owner it is sampled at <see cref="NetClient.SendRate"/> and
/// sent unreliably (only what changed, with a keyframe every second); on every other client the object shows
/// the owner's motion <see cref="InterpolationDelay"/> in the past, blended between received states, and carried
/// on at its last speed for up to <see cref="MaxExtrapolation"/> seconds when states go missing. Besides the
/// transform it carries <see cref="FloatCount"/> blended numbers and <see cref="IntCount"/> whole values that
/// game code sets on the owner and reads on the copies. Set the counts on the prefab, before the object is enabled.
/// </summary>
public sealed class NetworkMotion : NetworkViewBehaviour
{
    private MotionState? state;
    private MotionEncoder? encoder;
    private MotionDecoder? decoder;
    private MotionBuffer? buffer;

    public int FloatCount { get; set; }

    public int IntCount { get; set; }

    /// <summary>How far in the past copies show the owner, in seconds; by default one send interval.</summary>
    public float? InterpolationDelay { get; set; }

    public float MaxExtrapolation { get; set; } = 0.25f;

    /// <summary>On a copy: the owner's speed as last received. On the owner: zero.</summary>
    public Vector3 Velocity => buffer?.Velocity ?? Vector3.Zero;

    /// <summary>Whether this client shows someone else's object (and so moves it from the stream).</summary>
    public bool IsCopy => NetworkView is { } view && view.ViewId != 0 && !view.IsMine;

    /// <summary>Server time of the newest state received; negative infinity before any.</summary>
    public double LastReceivedTime => buffer?.NewestTime ?? double.NegativeInfinity;

    /// <summary>On a copy: a state of the owner arrived, with the service time it was captured at.</summary>
    public event Action<double, MotionState>? StateReceived;

    /// <summary>How far in the past copies are shown unless <see cref="InterpolationDelay"/> is set: one send interval.</summary>
    public static float DefaultInterpolationDelay => 1f / NetClient.SendRate;

    public void SetFloat(int channel, float value) => State.Floats[channel] = value;

    public float GetFloat(int channel) => State.Floats[channel];

    public void SetInt(int channel, int value) => State.Ints[channel] = value;

    public int GetInt(int channel) => State.Ints[channel];

    private MotionState State => state ??= new MotionState(FloatCount, IntCount) { Position = Transform.Position, Rotation = Transform.Rotation };

    private float Delay => InterpolationDelay ?? DefaultInterpolationDelay;

    protected override void OnEnable() => ViewStateStream.Add(this);

    protected override void OnDisable() => ViewStateStream.Remove(this);

    protected override void Update()
    {
        if (!IsCopy || buffer == null) return;
        var shown = buffer.Sample(NetClient.Time - Delay, MaxExtrapolation);
        if (shown == null) return;
        Transform.SetPositionAndRotation(shown.Position, shown.Rotation);
        State.CopyFrom(shown);
    }

    /// <summary>The owner's state now, encoded for the stream.</summary>
    internal byte[] Capture(ushort sequence, bool keyframe)
    {
        var now = State;
        now.Position = Transform.Position;
        now.Rotation = Transform.Rotation;
        return (encoder ??= new MotionEncoder(FloatCount, IntCount)).Encode(now, sequence, keyframe);
    }

    internal void Receive(ushort sequence, double captureTime, ReadOnlySpan<byte> payload)
    {
        decoder ??= new MotionDecoder(State);
        if (!decoder.TryApply(payload, sequence)) return;
        (buffer ??= new MotionBuffer(FloatCount, IntCount)).Add(captureTime, decoder.Current);
        StateReceived?.Invoke(captureTime, decoder.Current);
    }
}
