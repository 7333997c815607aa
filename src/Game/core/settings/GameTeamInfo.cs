using Engine;

namespace KVAR.Core.Settings;

/// <summary>A reserved staff name; only its password lets a player take it.</summary>
public class GameTeamInfo
{
    public string UserName = string.Empty;
    public Role m_Role = Role.Moderator;
    /// <summary>A <see cref="StaffPasswordHash"/>, never the password itself; empty means nobody may claim the name.</summary>
    public string Password = string.Empty;
    public Color m_Color = Color.White;

    public bool PasswordMatches(string? password) => StaffPasswordHash.Verify(password, Password);
}
