/*
 * Changes the nick of the account the session is signed in to. The hash and the new nick are
 * checked first, then the session, and the write uses the id from the session's account rather
 * than anything the request names.
 */
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.Account;

/// <summary>The signed-in player, named by his login name in <c>id</c>, takes the nick in <c>data</c>.</summary>
public sealed class ChangeNickNameCommand(IAccountStore store, SessionGuard guard, RequestHash hash, AccountRules rules)
    : AccountCommand(CommandCodes.Account.ChangeNickName)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var name = request.Text(FormFieldNames.Id);
        hash.Require(request, name);
        var nick = rules.Nick(FormFieldNames.Data, request.Text(FormFieldNames.Data));
        var account = await guard.RequireAccountNamedAsync(request, name);
        // No lookup comes first: a false result from the store is what reports a taken nick.
        return await store.Accounts.SetNickAsync(account.Id, nick)
            ? AccountReply.Success()
            : AccountReply.Code(ReplyCodes.NickAlreadyTaken);
    }
}
