using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.Account;

/// <summary>
/// Deletes the signed-in account, named by its id and its login name in <c>data</c>: 202 when deleted, 405 when the
/// id, the name or the session do not all belong to the same account, and for a banned player (whose 202 would
/// read as done).
/// </summary>
public sealed class DeleteAccountCommand(IAccountStore store, OwnAccount own)
    : AccountCommand(CommandCodes.Account.DeleteAccount, encryptsReply: true)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromIdEnvelopeAsync(request, StatusCodes.Status405MethodNotAllowed, StatusCodes.Status405MethodNotAllowed);
        if (!SessionGuard.SameName(account.Name, request.Text(FormFieldNames.Data)))
        {
            throw AccountRequest.Refuse("The name does not belong to this account.", StatusCodes.Status405MethodNotAllowed);
        }
        await store.Accounts.DeleteAsync(account.Id);
        return AccountReply.Text("Account deleted.", StatusCodes.Status202Accepted);
    }
}
