/*
 * Selects what follows leaving spectator mode; zt_GameData starts with AllowSelectTeam.
 */
namespace KVAR;
public enum LeaveSpectatorModeAction
{
    AllowSelectTeam = 0,
    ReturnToLobby = 1,
}
