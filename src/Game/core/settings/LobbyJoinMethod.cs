/*
 * Selects how the lobby joins a match; zt_GameData starts with WaitingRoom.
 */
namespace KVAR;
public enum LobbyJoinMethod
{
    DirectToMap = 1,
    WaitingRoom = 2,
}
