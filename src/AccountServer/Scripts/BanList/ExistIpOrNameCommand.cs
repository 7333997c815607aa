using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.BanList;

/// <summary>The repeated in-session check: the account by name, and its address.</summary>
public sealed class ExistIpOrNameCommand(IAccountStore store) : BanCheck(CommandCodes.BanList.ExistIpOrName, store)
{
    protected override Task<BanQuery> QueryAsync(AccountRequest request) =>
        Task.FromResult(new BanQuery(null, request.ClearText(FormFieldNames.Name), Addresses(request), ""));
}
