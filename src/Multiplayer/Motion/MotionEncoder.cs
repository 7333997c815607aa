using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// The owner's side of a moving object's stream: each state goes out with only the fields that changed in the
/// last <see cref="RedundantSends"/> sends, so one or two lost packets never leave a receiver with a stale value;
/// a keyframe carries every field. Positions travel as floats, rotations packed in 32 bits.
/// </summary>
public sealed class MotionEncoder(int floatCount, int intCount)
{
    /// <summary>A field that stopped changing is still sent this many times.</summary>
    public const int RedundantSends = 3;

    public const byte KeyframeFlag = 1;

    // Moves smaller than this (metres) are not worth a field.
    private const float PositionQuantum = 0.0005f;

    private readonly MotionState lastSent = new(floatCount, intCount);
    private readonly ushort[] changedAt = new ushort[2 + floatCount + intCount];
    private readonly PacketWriter writer = new(64);
    private uint lastRotation;
    private bool started;

    public byte[] Encode(MotionState state, ushort sequence, bool keyframe)
    {
        keyframe |= !started;
        var rotation = RotationPacking.Pack(state.Rotation);
        NoteChanges(state, rotation, sequence);
        uint mask = 0;
        for (int field = 0; field < changedAt.Length; field++)
            if (keyframe || MotionSequence.Distance(changedAt[field], sequence) < RedundantSends) mask |= 1u << field;

        writer.Reset();
        writer.WriteByte(keyframe ? KeyframeFlag : (byte)0);
        writer.WriteLength((int)mask);
        WriteFields(state, rotation, mask);
        lastSent.CopyFrom(state);
        lastRotation = rotation;
        started = true;
        return writer.ToArray();
    }

    private void NoteChanges(MotionState state, uint rotation, ushort sequence)
    {
        if (!started || MovedFrom(lastSent, state)) changedAt[0] = sequence;
        if (!started || rotation != lastRotation) changedAt[1] = sequence;
        for (int i = 0; i < state.Floats.Length; i++)
            if (!started || BitConverter.SingleToInt32Bits(state.Floats[i]) != BitConverter.SingleToInt32Bits(lastSent.Floats[i])) changedAt[2 + i] = sequence;
        for (int i = 0; i < state.Ints.Length; i++)
            if (!started || state.Ints[i] != lastSent.Ints[i]) changedAt[2 + state.Floats.Length + i] = sequence;
    }

    private static bool MovedFrom(MotionState before, MotionState now)
    {
        var step = now.Position - before.Position;
        return MathF.Abs(step.X) > PositionQuantum || MathF.Abs(step.Y) > PositionQuantum || MathF.Abs(step.Z) > PositionQuantum;
    }

    private void WriteFields(MotionState state, uint rotation, uint mask)
    {
        if ((mask & 1) != 0)
        {
            writer.WriteSingle(state.Position.X);
            writer.WriteSingle(state.Position.Y);
            writer.WriteSingle(state.Position.Z);
        }
        if ((mask & 2) != 0) writer.WriteInt32(unchecked((int)rotation));
        int field = 2;
        foreach (var value in state.Floats)
            if ((mask & 1u << field++) != 0) writer.WriteSingle(value);
        foreach (var value in state.Ints)
            if ((mask & 1u << field++) != 0) writer.WriteInt32(value);
    }
}
