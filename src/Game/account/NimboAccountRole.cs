using Engine;

namespace KVAR.Account;

/// <summary>
/// One configured account role. The server stores an account's role as the index of its role
/// in <see cref="zt_NimboProDataBase.roles"/>, so the order of that list is part of the server contract.
/// </summary>
public class NimboAccountRole
{
    public string RoleName = "";
    public string RoleKey = "";
    public Color RoleColor = Color.White;
    public bool InsertRoleInNickName;
    public bool HasModerationRights;

    /// <summary>The coloured "(RoleName)" prefix of nick names, or empty text when the role shows none.</summary>
    public string GetRolePrefix() =>
        InsertRoleInNickName ? "<color=#" + HexRgba(RoleColor) + ">(" + RoleName + ")</color>" : "";

    /// <summary>The reference to the first role whose key matches <paramref name="roleKey"/> ignoring case; no role when none does.</summary>
    public static NimboAccountRoleRef GetRoleRef(string roleKey)
    {
        var roles = zt_NimboProDataBase.Instance?.roles ?? [];
        var wanted = roleKey.ToLowerInvariant();
        var index = roles.FindIndex(role => role.RoleKey.ToLowerInvariant() == wanted);
        return index < 0 ? default : new NimboAccountRoleRef(index);
    }

    private static string HexRgba(Color color) =>
        Channel(color.R) + Channel(color.G) + Channel(color.B) + Channel(color.A);

    private static string Channel(float value) =>
        ((int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f)).ToString("X2");
}
