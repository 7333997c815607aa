namespace Multiplayer.Protocol;

/// <summary>
/// The owner's latest states of its moving objects, sent unreliably at a steady rate; the capture time is the
/// service's clock in milliseconds (wrapping), the sequence lets receivers drop what arrives out of order.
/// </summary>
public sealed record ViewStatesRequest(ushort Sequence, uint CaptureMilliseconds, ViewState[] States) : IMessage
{
    public void Write(PacketWriter writer) => ViewStatesBody.Write(Wire.Begin(writer, OpCode.ViewStates), Sequence, CaptureMilliseconds, States);

    public static ViewStatesRequest Read(ref PacketReader reader)
    {
        var (sequence, time, states) = ViewStatesBody.Read(ref reader);
        return new ViewStatesRequest(sequence, time, states);
    }
}
