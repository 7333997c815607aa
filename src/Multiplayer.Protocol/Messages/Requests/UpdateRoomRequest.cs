/*
 * Sends each setting as a presence flag followed by its value only when set. For example, open
 * true, visible null and size 8 go out as true, 1, false, true, 8.
 */
namespace Multiplayer.Protocol;

/// <summary>Change the room's open and visible flags or its size; a null field stays as it is.</summary>
public sealed record UpdateRoomRequest(bool? IsOpen, bool? IsVisible, byte? MaxPlayers) : IMessage
{
    public void Write(PacketWriter writer)
    {
        Wire.Begin(writer, OpCode.UpdateRoom);
        WriteOptional(writer, IsOpen.HasValue, IsOpen == true ? (byte)1 : (byte)0);
        WriteOptional(writer, IsVisible.HasValue, IsVisible == true ? (byte)1 : (byte)0);
        WriteOptional(writer, MaxPlayers.HasValue, MaxPlayers ?? 0);
    }

    public static UpdateRoomRequest Read(ref PacketReader reader)
    {
        // The first ReadBool is the presence flag and the second the value, so null and false stay
        // distinct.
        bool? isOpen = reader.ReadBool() ? reader.ReadBool() : null;
        bool? isVisible = reader.ReadBool() ? reader.ReadBool() : null;
        byte? maxPlayers = reader.ReadBool() ? reader.ReadByte() : null;
        return new UpdateRoomRequest(isOpen, isVisible, maxPlayers);
    }

    /// <summary>
    /// A fallback value passed for a null field is never sent, because present is then false.
    /// </summary>
    private static void WriteOptional(PacketWriter writer, bool present, byte value)
    {
        writer.WriteBool(present);
        if (present) writer.WriteByte(value);
    }
}
