/*
 * Ranks staff; zt_GameData.RolePrefix prints the member name, so renaming changes displayed text.
 */
namespace KVAR;
public enum Role
{
    Admin = 0,
    Moderator = 1,
}
