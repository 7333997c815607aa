namespace Multiplayer;

/// <summary>Counts the lobby reports with each room-list update.</summary>
public readonly record struct LobbyStatistics(int Rooms, int PlayersOnline, int PlayersInRooms, int PlayersInLobby);
