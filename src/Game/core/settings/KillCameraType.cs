/*
 * Selects the kill camera's behaviour; zt_GameData starts with ObserveDeath.
 */
namespace KVAR;
public enum KillCameraType
{
    OrbitTarget = 0,
    ObserveDeath = 1,
}
