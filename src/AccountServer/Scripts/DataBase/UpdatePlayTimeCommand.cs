using System.Globalization;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>Adds the minutes in <c>values</c> to the account's play time; the reply carries the new total.</summary>
public sealed class UpdatePlayTimeCommand(IAccountStore store, OwnAccount own)
    : DataBaseCommand(CommandCodes.DataBase.UpdateUserPlayTime)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        var minutes = AccountRules.NonNegative(FormFieldNames.Values, request.Text(FormFieldNames.Values));
        var total = await store.Accounts.AddPlayTimeAsync(account.Id, minutes);
        return AccountReply.Success(total.ToString(CultureInfo.InvariantCulture));
    }
}
