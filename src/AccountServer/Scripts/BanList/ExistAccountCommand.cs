using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.BanList;

/// <summary>The check right after sign-in: the account (by name and by its id), its address and its device.</summary>
public sealed class ExistAccountCommand(IAccountStore store) : BanCheck(CommandCodes.BanList.ExistAccount, store)
{
    protected override async Task<BanQuery> QueryAsync(AccountRequest request)
    {
        var name = request.ClearText(FormFieldNames.Name);
        var account = await Store.Accounts.FindByNameAsync(name);
        return new BanQuery(account?.Id, name, Addresses(request), Device(request));
    }
}
