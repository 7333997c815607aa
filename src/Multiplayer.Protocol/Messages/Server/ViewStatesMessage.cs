namespace Multiplayer.Protocol;

/// <summary>View states relayed from <see cref="SenderActor"/>, holding only the views that player may speak for.</summary>
public sealed record ViewStatesMessage(int SenderActor, ushort Sequence, uint CaptureMilliseconds, ViewState[] States) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, MessageCode.ViewStates).WriteInt32(SenderActor);
        ViewStatesBody.Write(writer, Sequence, CaptureMilliseconds, States);
    }

    public static ViewStatesMessage Read(ref PacketReader reader)
    {
        var sender = reader.ReadInt32();
        var (sequence, time, states) = ViewStatesBody.Read(ref reader);
        return new ViewStatesMessage(sender, sequence, time, states);
    }
}
