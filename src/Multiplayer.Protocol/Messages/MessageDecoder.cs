/*
 * Converts between packets and IMessage objects. Each decode method reads the leading code byte,
 * lets the matching type's Read consume the fields from the same reader, then checks that the
 * packet is used up. The two directions have separate code enums with overlapping numbers, so the
 * caller must know who sent the packet. Encode is the reverse for both directions and relies on
 * each message writing its own code byte.
 */
namespace Multiplayer.Protocol;

/// <summary>Turns a whole packet into its message, refusing unknown codes and trailing bytes.</summary>
public static class MessageDecoder
{
    public static IMessage DecodeServerMessage(ReadOnlySpan<byte> packet)
    {
        var reader = new PacketReader(packet);
        // ReadEnum already throws for an undefined byte, and for an empty packet, so the last arm
        // is reached only by a MessageCode member that has no arm here. The reader goes by ref
        // because a copy would leave Position just after the code byte.
        IMessage message = reader.ReadEnum<MessageCode>() switch
        {
            MessageCode.RoomList => RoomListMessage.Read(ref reader),
            MessageCode.JoinedRoom => JoinedRoomMessage.Read(ref reader),
            MessageCode.OperationFailed => OperationFailedMessage.Read(ref reader),
            MessageCode.PlayerJoined => PlayerJoinedMessage.Read(ref reader),
            MessageCode.PlayerLeft => PlayerLeftMessage.Read(ref reader),
            MessageCode.MasterChanged => MasterChangedMessage.Read(ref reader),
            MessageCode.PropertiesChanged => PropertiesChangedMessage.Read(ref reader),
            MessageCode.RoomState => RoomStateMessage.Read(ref reader),
            MessageCode.Event => EventMessage.Read(ref reader),
            MessageCode.RemoteCall => RemoteCallMessage.Read(ref reader),
            MessageCode.Instantiate => InstantiateMessage.Read(ref reader),
            MessageCode.Destroy => DestroyMessage.Read(ref reader),
            MessageCode.Time => TimeMessage.Read(ref reader),
            MessageCode.NickNameChanged => NickNameChangedMessage.Read(ref reader),
            MessageCode.ViewStates => ViewStatesMessage.Read(ref reader),
            MessageCode.Redirect => RedirectMessage.Read(ref reader),
            MessageCode.Presence => PresenceMessage.Read(ref reader),
            var code => throw new ProtocolException($"Unknown message code {code}."),
        };
        reader.ExpectEnd();
        return message;
    }

    /// <summary>
    /// A LeaveRoom packet of bytes 7, 1 gives BecomeInactive = true and ends at position 2; a third
    /// byte would make ExpectEnd throw.
    /// </summary>
    public static IMessage DecodeRequest(ReadOnlySpan<byte> packet)
    {
        var reader = new PacketReader(packet);
        // The two lobby requests carry no fields, so nothing is read beyond their code byte.
        IMessage request = reader.ReadEnum<OpCode>() switch
        {
            OpCode.JoinLobby => new JoinLobbyRequest(),
            OpCode.LeaveLobby => new LeaveLobbyRequest(),
            OpCode.CreateRoom => CreateRoomRequest.Read(ref reader),
            OpCode.JoinRoom => JoinRoomRequest.Read(ref reader),
            OpCode.JoinRandomRoom => JoinRandomRoomRequest.Read(ref reader),
            OpCode.RejoinRoom => RejoinRoomRequest.Read(ref reader),
            OpCode.LeaveRoom => LeaveRoomRequest.Read(ref reader),
            OpCode.SetProperties => SetPropertiesRequest.Read(ref reader),
            OpCode.UpdateRoom => UpdateRoomRequest.Read(ref reader),
            OpCode.SetMasterClient => SetMasterClientRequest.Read(ref reader),
            OpCode.RaiseEvent => RaiseEventRequest.Read(ref reader),
            OpCode.RemoteCall => RemoteCallRequest.Read(ref reader),
            OpCode.RemoveCached => RemoveCachedRequest.Read(ref reader),
            OpCode.Instantiate => InstantiateRequest.Read(ref reader),
            OpCode.Destroy => DestroyRequest.Read(ref reader),
            OpCode.Time => TimeRequest.Read(ref reader),
            OpCode.SetNickName => SetNickNameRequest.Read(ref reader),
            OpCode.ViewStates => ViewStatesRequest.Read(ref reader),
            OpCode.QueryPresence => PresenceRequest.Read(ref reader),
            var code => throw new ProtocolException($"Unknown operation code {code}."),
        };
        reader.ExpectEnd();
        return request;
    }

    /// <summary>Encodes a message into a new array.</summary>
    public static byte[] Encode(IMessage message)
    {
        var writer = new PacketWriter();
        message.Write(writer);
        return writer.ToArray();
    }
}
