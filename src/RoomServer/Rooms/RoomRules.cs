/*
 * Gathers the limits on new rooms and the conditions for joining them. RoomSize, PlayerTtl and
 * CheckCanEnter throw a refusal through ServerContext.Require, while AcceptsRandomJoin only
 * answers yes or no, so a search can pass on to another room.
 */
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>The checks on room settings and on entering a room.</summary>
internal static class RoomRules
{
    /// <summary>
    /// A request of 0 takes the server's limit: with a limit of 64, 0 gives 64 and 65 is refused.
    /// The clamp keeps the limit within a byte.
    /// </summary>
    public static byte RoomSize(int requested, RoomServerOptions options)
    {
        var limit = Math.Clamp(options.MaxPlayersPerRoom, 1, byte.MaxValue);
        if (requested == 0) return (byte)limit;
        ServerContext.Require(requested <= limit, ErrorCode.InvalidRequest, $"Rooms hold at most {limit} players.");
        return (byte)requested;
    }

    public static int PlayerTtl(int requested, RoomServerOptions options)
    {
        ServerContext.Require(requested >= 0 && requested <= options.MaxPlayerTtlSeconds, ErrorCode.InvalidRequest,
            $"A player's place can be kept between 0 and {options.MaxPlayerTtlSeconds} seconds.");
        return requested;
    }

    /// <summary>
    /// The first failing check decides the error, so a closed or full room is reported before a
    /// wrong password.
    /// </summary>
    public static void CheckCanEnter(Room room, string password)
    {
        ServerContext.Require(room.IsOpen, ErrorCode.RoomClosed, $"Room \"{room.Name}\" is closed.");
        ServerContext.Require(!room.IsFull, ErrorCode.RoomFull, $"Room \"{room.Name}\" is full.");
        ServerContext.Require(room.PasswordMatches(password), ErrorCode.WrongPassword, $"Wrong password for room \"{room.Name}\".");
    }

    /// <summary>
    /// An ExpectedMaxPlayers of 0 matches any size; otherwise the size must be equal, not merely
    /// large enough.
    /// </summary>
    public static bool AcceptsRandomJoin(Room room, JoinRandomRoomRequest request) =>
        room.IsOpen && room.IsVisible && !room.IsFull && !room.HasPassword
        && (request.ExpectedMaxPlayers == 0 || room.MaxPlayers == request.ExpectedMaxPlayers)
        && PropertyMerge.Holds(room.Properties, request.ExpectedProperties);
}
