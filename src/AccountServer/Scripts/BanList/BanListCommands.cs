using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.BanList;

/// <summary>The start-up check of a device: its address and device identifier.</summary>
public sealed class ExistIpCommand(IAccountStore store) : BanCheck(CommandCodes.BanList.ExistIp, store)
{
    protected override Task<BanQuery> QueryAsync(AccountRequest request) =>
        Task.FromResult(new BanQuery(null, "", Addresses(request), Device(request)));
}

/// <summary>The repeated in-session check: the account by name, and its address.</summary>
public sealed class ExistIpOrNameCommand(IAccountStore store) : BanCheck(CommandCodes.BanList.ExistIpOrName, store)
{
    protected override Task<BanQuery> QueryAsync(AccountRequest request) =>
        Task.FromResult(new BanQuery(null, request.ClearText(FormFieldNames.Name), Addresses(request), ""));
}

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
