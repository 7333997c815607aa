/*
 * Carries four lobby counts as consecutive integers with no tags between them, so Write and Read
 * must keep the same field order; swapping two would go unnoticed and mix up the counts.
 */
namespace Multiplayer.Protocol;

/// <summary>Counts the lobby shows beside the room list.</summary>
public readonly record struct LobbyStats(int Rooms, int PlayersOnline, int PlayersInRooms, int PlayersInLobby)
{
    public void Write(PacketWriter writer)
    {
        writer.WriteInt32(Rooms);
        writer.WriteInt32(PlayersOnline);
        writer.WriteInt32(PlayersInRooms);
        writer.WriteInt32(PlayersInLobby);
    }

    public static LobbyStats Read(ref PacketReader reader) =>
        new(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
}
