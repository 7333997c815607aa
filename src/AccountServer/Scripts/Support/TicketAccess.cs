using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Staff;
using AccountServer.Storage;

namespace AccountServer.Scripts.Support;

/// <summary>Who a support request comes from, and the checks of the texts it stores.</summary>
public sealed class TicketAccess(RequestHash hash, SessionGuard sessions, StaffGuard staff)
{
    /// <summary>The player the session is signed in to, when <c>name</c> is his nick.</summary>
    public async Task<AccountRecord> PlayerAsync(AccountRequest request)
    {
        var nick = request.Text(FormFieldNames.Name);
        hash.Require(request, nick);
        var account = await sessions.RequireSignedInAsync(request);
        return SessionGuard.SameName(account.Nick, nick)
            ? account
            : throw AccountRequest.Refuse("This session is signed in to another account.", StatusCodes.Status403Forbidden);
    }

    /// <summary>A staff member by the session's role; the name the request gives ("dev") grants nothing.</summary>
    public async Task<StaffMember> StaffAsync(AccountRequest request)
    {
        hash.Require(request, request.Text(FormFieldNames.Name));
        return await staff.RequireStaffAsync(request);
    }

    /// <summary>
    /// A text the ticket list carries: "|" and "&amp;&amp;" would cut it into other fields, so they are refused
    /// (the client removes them before sending).
    /// </summary>
    public static string ListSafe(AccountRequest request, string field)
    {
        var text = request.Text(field).Trim();
        if (text.Length == 0) throw AccountRequest.Refuse($"Field '{field}' is empty.");
        return text.Contains('|') || text.Contains(ReplyMarkers.TicketSeparator, StringComparison.Ordinal)
            ? throw AccountRequest.Refuse($"Field '{field}' may not contain '|' or '&&'.")
            : text;
    }
}
