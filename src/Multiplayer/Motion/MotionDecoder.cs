using System.Numerics;
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// The receiver's side of a moving object's stream: applies each newer state's fields onto what it knows, drops
/// states that arrive late or twice, and says whether the fields left out can be trusted (they can when no more
/// than <see cref="MotionEncoder.RedundantSends"/> sends were missed since the last one applied, or after a keyframe).
/// </summary>
public sealed class MotionDecoder(MotionState start)
{
    private readonly MotionState current = start.Clone();
    private ushort lastSequence;
    private bool hasLast;

    /// <summary>The state as last decoded.</summary>
    public MotionState Current => current;

    /// <summary>False while fields left out of the stream may be out of date (too many sends lost since the last keyframe).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Applies a state; false when it is older than one already applied, or malformed.</summary>
    public bool TryApply(ReadOnlySpan<byte> payload, ushort sequence)
    {
        if (hasLast && !MotionSequence.IsNewer(sequence, lastSequence)) return false;
        var decoded = current.Clone();
        bool keyframe;
        try
        {
            var reader = new PacketReader(payload);
            keyframe = (reader.ReadByte() & MotionEncoder.KeyframeFlag) != 0;
            uint mask = (uint)reader.ReadLength(int.MaxValue);
            if (mask >> decoded.FieldCount != 0) return false;
            ReadFields(ref reader, decoded, mask);
            reader.ExpectEnd();
        }
        catch (ProtocolException)
        {
            return false;
        }
        IsComplete = keyframe || (IsComplete && hasLast && MotionSequence.Distance(lastSequence, sequence) <= MotionEncoder.RedundantSends);
        current.CopyFrom(decoded);
        lastSequence = sequence;
        hasLast = true;
        return true;
    }

    private static void ReadFields(ref PacketReader reader, MotionState state, uint mask)
    {
        if ((mask & 1) != 0) state.Position = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        if ((mask & 2) != 0) state.Rotation = RotationPacking.Unpack(unchecked((uint)reader.ReadInt32()));
        int field = 2;
        for (int i = 0; i < state.Floats.Length; i++)
            if ((mask & 1u << field++) != 0) state.Floats[i] = reader.ReadSingle();
        for (int i = 0; i < state.Ints.Length; i++)
            if ((mask & 1u << field++) != 0) state.Ints[i] = reader.ReadInt32();
    }
}
