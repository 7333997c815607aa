/*
 * Resolves the account from the request, parses both lists into column values and stores them in
 * one call under that account's id.
 */
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>Sets several player columns at once from the "|"-joined <c>key</c> and <c>values</c> lists.</summary>
public sealed class UpdateAssocValuesCommand(IAccountStore store, OwnAccount own)
    : DataBaseCommand(CommandCodes.DataBase.UpdateAssocValues)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        var values = PlayerColumns.ParseLists(request.Text(FormFieldNames.Key), request.Text(FormFieldNames.Values));
        // Runs only once the account is resolved and both lists are parsed, so an exception from
        // either step stores nothing.
        await store.Accounts.SetValuesAsync(account.Id, values);
        return AccountReply.Success();
    }
}
