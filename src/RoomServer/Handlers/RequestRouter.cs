/*
 * Decodes one client packet and runs the handler for its operation code. Handle reads the code,
 * then Dispatch parses the body and calls one of three handler groups that share the same
 * ServerContext. Handlers refuse by throwing RequestRefusedException, which Handle turns into an
 * answer, so they need no failure path of their own. Other exceptions pass through to Handle's
 * caller.
 */
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>
/// Reads a request's code and hands it to its handler. A refusal goes back to the client as an
/// <see cref="OperationFailedMessage"/>; a malformed request escapes as <see cref="ProtocolException"/>.
/// </summary>
internal sealed class RequestRouter
{
    private readonly ServerContext _context;
    private readonly MatchmakingHandlers _matchmaking;
    private readonly RoomStateHandlers _roomState;
    private readonly RelayHandlers _relay;

    /// <summary>
    /// Only the matchmaking handlers get the membership, as they are the ones here that move
    /// sessions in and out of rooms.
    /// </summary>
    public RequestRouter(ServerContext context, RoomMembership membership)
    {
        _context = context;
        _matchmaking = new MatchmakingHandlers(context, membership);
        _roomState = new RoomStateHandlers(context);
        _relay = new RelayHandlers(context);
    }

    public void Handle(ClientSession session, ReadOnlySpan<byte> packet, bool reliable)
    {
        var reader = new PacketReader(packet);
        // Read outside the try because the refusal answer below has to name the operation.
        var operation = reader.ReadEnum<OpCode>();
        try
        {
            // The reader goes by ref so that parsing continues after the code and Whole sees how
            // far it got.
            Dispatch(session, operation, ref reader, reliable);
        }
        catch (RequestRefusedException refused)
        {
            // A change that is not the sender's to make is worth a line: it is a broken or a modified client.
            if (refused.Code == ErrorCode.NotAllowed) _context.Log.Warning($"Refused {operation} from {session.Describe()}: {refused.Message}");
            // The answer names the refused operation, so the client can tell which kind of request
            // failed.
            _context.Send(session, new OperationFailedMessage(operation, refused.Code, refused.Message));
        }
    }

    /// <summary>
    /// Arguments are evaluated before the call, so where Whole is used the body is parsed and
    /// checked for leftover bytes before the handler runs. A packet with extra bytes at the end
    /// therefore changes nothing.
    /// </summary>
    private void Dispatch(ClientSession session, OpCode operation, ref PacketReader reader, bool reliable)
    {
        switch (operation)
        {
            // This case and the next two hand over the reader itself, so reading the body is up to
            // the relay handler. A new operation parsed here should go through Whole instead.
            case OpCode.RaiseEvent: _relay.RaiseEvent(session, ref reader, reliable); break;
            case OpCode.RemoteCall: _relay.RemoteCall(session, ref reader, reliable); break;
            case OpCode.Instantiate: _relay.Instantiate(session, ref reader); break;
            case OpCode.Destroy: _relay.Destroy(session, Whole(ref reader, DestroyRequest.Read(ref reader))); break;
            case OpCode.ViewStates: _relay.ViewStates(session, Whole(ref reader, ViewStatesRequest.Read(ref reader))); break;
            case OpCode.Time: AnswerTime(session, Whole(ref reader, TimeRequest.Read(ref reader))); break;
            // Joining and leaving the lobby have no body. The session is passed through Whole only
            // to check that nothing follows the code.
            case OpCode.JoinLobby: _matchmaking.JoinLobby(Whole(ref reader, session)); break;
            case OpCode.LeaveLobby: _matchmaking.LeaveLobby(Whole(ref reader, session)); break;
            case OpCode.CreateRoom: _matchmaking.CreateRoom(session, Whole(ref reader, CreateRoomRequest.Read(ref reader))); break;
            case OpCode.JoinRoom: _matchmaking.JoinRoom(session, Whole(ref reader, JoinRoomRequest.Read(ref reader))); break;
            case OpCode.JoinRandomRoom: _matchmaking.JoinRandomRoom(session, Whole(ref reader, JoinRandomRoomRequest.Read(ref reader))); break;
            case OpCode.RejoinRoom: _matchmaking.RejoinRoom(session, Whole(ref reader, RejoinRoomRequest.Read(ref reader))); break;
            case OpCode.LeaveRoom: _matchmaking.LeaveRoom(session, Whole(ref reader, LeaveRoomRequest.Read(ref reader))); break;
            case OpCode.QueryPresence: _matchmaking.QueryPresence(session, Whole(ref reader, PresenceRequest.Read(ref reader))); break;
            case OpCode.SetNickName: _matchmaking.SetNickName(session, Whole(ref reader, SetNickNameRequest.Read(ref reader))); break;
            case OpCode.SetProperties: _roomState.SetProperties(session, Whole(ref reader, SetPropertiesRequest.Read(ref reader))); break;
            case OpCode.UpdateRoom: _roomState.UpdateRoom(session, Whole(ref reader, UpdateRoomRequest.Read(ref reader))); break;
            case OpCode.SetMasterClient: _roomState.SetMasterClient(session, Whole(ref reader, SetMasterClientRequest.Read(ref reader))); break;
            case OpCode.RemoveCached: _roomState.RemoveCached(session, Whole(ref reader, RemoveCachedRequest.Read(ref reader))); break;
            // Reached by a code that reads as an OpCode but has no case here. Handle does not
            // catch this exception, so the client gets no OperationFailedMessage for it.
            default: throw new ProtocolException($"Operation {operation} is not handled.");
        }
    }

    /// <summary>
    /// Returns the client's ticks unchanged beside the server's clock, so the client can pair the
    /// answer with its question.
    /// </summary>
    private void AnswerTime(ClientSession session, TimeRequest request) =>
        _context.Send(session, new TimeMessage(request.ClientTicks, _context.Clock.Now), reliable: false);

    /// <summary>Passes the parsed request on once nothing is left after it.</summary>
    private static T Whole<T>(ref PacketReader reader, T parsed)
    {
        // The parsed argument was read before this body runs, so the reader already stands just
        // past it.
        reader.ExpectEnd();
        return parsed;
    }
}
