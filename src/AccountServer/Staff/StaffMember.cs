using AccountServer.Storage;

namespace AccountServer.Staff;

/// <summary>A signed-in staff account and what its role lets it do.</summary>
public sealed record StaffMember(AccountRecord Account, bool IsAdmin)
{
    /// <summary>The name the audit log and the ban records give the member: the nick, or the login name without one.</summary>
    public string DisplayName => Account.Nick.Length > 0 ? Account.Nick : Account.Name;
}
