using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>Sets one player column; its <c>data</c> may come encrypted or in the clear, as the caller chose.</summary>
public sealed class UpdateValueCommand(IAccountStore store, OwnAccount own) : DataBaseCommand(CommandCodes.DataBase.UpdateValue)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        var value = PlayerColumns.Parse(request.Text(FormFieldNames.Key), request.TextInEitherForm(FormFieldNames.Data));
        await store.Accounts.SetValuesAsync(account.Id, [value]);
        return AccountReply.Success();
    }
}
