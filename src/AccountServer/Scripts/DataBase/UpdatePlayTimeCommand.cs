using System.Globalization;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>
/// Adds the minutes in <c>values</c> to the account's play time, but never more than the service's clock says have
/// passed since the account's previous report; the reply carries the new total.
/// </summary>
public sealed class UpdatePlayTimeCommand(IAccountStore store, OwnAccount own, TimeProvider time)
    : DataBaseCommand(CommandCodes.DataBase.UpdateUserPlayTime)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        var minutes = AccountRules.NonNegative(FormFieldNames.Values, request.Text(FormFieldNames.Values));
        var total = await store.Accounts.AddPlayTimeAsync(account.Id, minutes, time.GetUtcNow());
        return AccountReply.Success(total.ToString(CultureInfo.InvariantCulture));
    }
}
