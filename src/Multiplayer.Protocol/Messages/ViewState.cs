namespace Multiplayer.Protocol;

/// <summary>The latest state of one network view, encoded by whatever replicates it (opaque to the service).</summary>
public readonly record struct ViewState(int ViewId, byte[] Payload);

/// <summary>The body shared by the owner's stream of view states and its relay: a sequence, a capture time and the states.</summary>
public static class ViewStatesBody
{
    public const int MaxStates = 64;
    public const int MaxPayloadBytes = 512;

    public static void Write(PacketWriter writer, ushort sequence, uint captureMilliseconds, IReadOnlyList<ViewState> states)
    {
        if (states.Count > MaxStates) throw new ArgumentException($"{states.Count} view states are over the limit of {MaxStates}.");
        writer.WriteInt16(unchecked((short)sequence));
        writer.WriteInt32(unchecked((int)captureMilliseconds));
        writer.WriteLength(states.Count);
        foreach (var state in states)
        {
            if (state.Payload.Length > MaxPayloadBytes) throw new ArgumentException($"A view state of {state.Payload.Length} bytes is over the limit of {MaxPayloadBytes}.");
            writer.WriteInt32(state.ViewId);
            writer.WriteLength(state.Payload.Length);
            writer.WriteBytes(state.Payload);
        }
    }

    public static (ushort Sequence, uint CaptureMilliseconds, ViewState[] States) Read(ref PacketReader reader)
    {
        var sequence = unchecked((ushort)reader.ReadInt16());
        var time = unchecked((uint)reader.ReadInt32());
        var states = new ViewState[reader.ReadCount(MaxStates, 5)];
        for (var i = 0; i < states.Length; i++)
        {
            var viewId = reader.ReadInt32();
            var length = reader.ReadLength(MaxPayloadBytes);
            states[i] = new ViewState(viewId, reader.ReadBytes(length).ToArray());
        }
        return (sequence, time, states);
    }
}
