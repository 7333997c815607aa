namespace Multiplayer.Protocol;

/// <summary>Leave the current room; as inactive the place is kept for the room's player time-to-live.</summary>
public sealed record LeaveRoomRequest(bool BecomeInactive) : IMessage
{
    public void Write(PacketWriter writer) => Wire.Begin(writer, OpCode.LeaveRoom).WriteBool(BecomeInactive);

    public static LeaveRoomRequest Read(ref PacketReader reader) => new(reader.ReadBool());
}
