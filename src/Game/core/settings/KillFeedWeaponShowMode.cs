/*
 * Selects how the kill feed presents weapons; zt_GameData starts with WeaponIcon.
 */
namespace KVAR;
public enum KillFeedWeaponShowMode
{
    WeaponName = 0,
    WeaponIcon = 1,
}
