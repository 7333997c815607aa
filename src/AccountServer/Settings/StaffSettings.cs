namespace AccountServer.Settings;

/// <summary>
/// The role numbers with a meaning to the service. They are indexes into the clients' configured role list, so
/// they must follow its order.
/// </summary>
public sealed class StaffSettings
{
    public int ModeratorRole { get; set; } = 1;

    public int AdminRole { get; set; } = 2;

    /// <summary>The role a banned account is reported with; it is never given through a role change.</summary>
    public int BannedRole { get; set; } = 3;

    /// <summary>How many roles the clients configure; a role change outside 0 to this less one is refused.</summary>
    public int RoleCount { get; set; } = 4;

    /// <summary>A staff ban also covers the public address the account last used, as well as the account itself.</summary>
    public bool BansCoverAddress { get; set; } = true;

    public bool IsStaff(int role) => role == ModeratorRole || role == AdminRole;
}
