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
