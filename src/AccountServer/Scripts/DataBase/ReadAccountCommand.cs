using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>
/// The signed-in player's own account as it stands now, in the lines of the sign-in reply: the game refreshes its
/// record with it, so a role, a balance or figures changed since the sign-in show without signing in again.
/// </summary>
public sealed class ReadAccountCommand(IAccountStore store, OwnAccount own) : DataBaseCommand(CommandCodes.DataBase.ReadAccount)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        var coins = await store.Coins.GetAsync(account.Id);
        return new AccountReply(StatusCodes.Status200OK, SignInReply.Build(account, coins, rememberToken: null));
    }
}
