using Account.Protocol;
using AccountServer.Storage;

namespace AccountServer.Requests;

/// <summary>
/// The account a command acts on, identified the way the command's envelope names it and authorised by the
/// session: the <c>id</c> (and login name) must be the account the <c>sid</c> signed in to.
/// </summary>
public sealed class OwnAccount(SessionGuard guard, RequestHash hash)
{
    /// <summary>Commands started with the login name: <c>name</c>, <c>hash</c> of the name, then <c>id</c>.</summary>
    public async Task<AccountRecord> FromNameEnvelopeAsync(AccountRequest request)
    {
        var name = request.Text(FormFieldNames.Name);
        hash.Require(request, name);
        var account = await guard.RequireAccountAsync(request, request.Long(FormFieldNames.Id));
        return SessionGuard.SameName(account.Name, name)
            ? account
            : throw AccountRequest.Refuse("The name does not belong to this account.", StatusCodes.Status403Forbidden);
    }

    /// <summary>Commands started with the account id: <c>hash</c> of the id, then <c>id</c>.</summary>
    public async Task<AccountRecord> FromIdEnvelopeAsync(
        AccountRequest request, int mismatchStatus = StatusCodes.Status403Forbidden, int bannedStatus = StatusCodes.Status202Accepted) =>
        await guard.RequireAccountAsync(request, hash.RequireHashedId(request), mismatchStatus, bannedStatus);
}
