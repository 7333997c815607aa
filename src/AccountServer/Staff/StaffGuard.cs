using AccountServer.Requests;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Staff;

/// <summary>
/// Decides what a staff request may do. The caller is the account the request's <c>sid</c> is signed in to (a
/// banned account has no session), never a name the request carries; its role decides the rest. The rules are
/// the staff panel's own, kept here so that a changed client cannot get round them.
/// </summary>
public sealed class StaffGuard(SessionGuard sessions, StaffSettings roles)
{
    public async Task<StaffMember> RequireStaffAsync(AccountRequest request)
    {
        var account = await sessions.RequireSignedInAsync(request);
        if (!roles.IsStaff(account.Status)) throw Forbidden("This account has no staff rights.");
        return new StaffMember(account, account.Status == roles.AdminRole);
    }

    public async Task<StaffMember> RequireAdminAsync(AccountRequest request)
    {
        var member = await RequireStaffAsync(request);
        return member.IsAdmin ? member : throw Forbidden("Only Admins can do this.");
    }

    public void RequireMayBan(StaffMember member, AccountRecord target)
    {
        if (target.Status == roles.AdminRole) throw Forbidden("Admins can't be banned.");
        if (target.Status == roles.ModeratorRole && !member.IsAdmin)
        {
            throw Forbidden("You have to be logged as Admin to ban a Moderator.");
        }
    }

    /// <summary>Staff roles are given, and staff accounts changed, only by an admin; the banned role only by a ban.</summary>
    public void RequireMayGiveRole(StaffMember member, AccountRecord target, int role)
    {
        if (role < 0 || role >= roles.RoleCount) throw AccountRequest.Refuse($"There is no role {role}.");
        if (role == roles.BannedRole) throw Forbidden("Accounts are banned with a ban, not a role change.");
        if ((roles.IsStaff(role) || roles.IsStaff(target.Status)) && !member.IsAdmin)
        {
            throw Forbidden("Only Admins can rise other Admins or Moderators.");
        }
    }

    private static RequestRefusedException Forbidden(string text) => AccountRequest.Refuse(text, StatusCodes.Status403Forbidden);
}
