using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>Stores the address the caller connects from (never an address the caller names) with the account.</summary>
public sealed class UpdateUserIpCommand(IAccountStore store, OwnAccount own) : DataBaseCommand(CommandCodes.DataBase.UpdateUserIp)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        await store.Accounts.SetIpAsync(account.Id, request.ClientIp);
        return AccountReply.Success(request.ClientIp);
    }
}
