/*
 * Selects how local kills are displayed; zt_GameData starts with Queqe.
 */
namespace KVAR;
public enum LocalKillDisplay
{
    Queqe = 0,
    List = 1,
    Custom = 2,
}
