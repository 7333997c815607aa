using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Bans;
using AccountServer.Requests;
using AccountServer.Security;
using AccountServer.Storage;

namespace AccountServer.Scripts.Account;

/// <summary>
/// Sets the new <c>password</c> of the account named by <c>id</c> when <c>data</c> is the live key the service
/// mailed to it. A wrong key answers the code of a name and key that do not belong together, and counts as a
/// failed sign-in, so keys cannot be guessed at speed; a key tried under another name stays usable.
/// </summary>
public sealed class ResetPasswordCommand(
    IAccountStore store, RequestHash hash, SignInThrottle throttle, AccountRules rules, AccountTokens tokens,
    BanGuard bans, Credentials credentials)
    : AccountCommand(CommandCodes.Account.ChangePasswordWithoutVerification)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var name = request.Text(FormFieldNames.Id);
        var password = rules.Password(FormFieldNames.Password, request.Text(FormFieldNames.Password));
        var key = request.Text(FormFieldNames.Data);
        hash.Require(request, name);

        var account = await store.Accounts.FindByNameAsync(name);
        await bans.EnsureNotBannedAsync(request, account, name);
        await using var attempt = await throttle.BeginAsync(name, request.ClientIp, trusted: false);
        var keyMatches = account is not null && key.Trim().Length > 0
            && await tokens.ConsumeAsync(key, TokenPurpose.PasswordReset, account.Id);
        if (!keyMatches)
        {
            attempt.Failed();
            return AccountReply.Code(ReplyCodes.UserAndEmailNotFound);
        }
        await attempt.SucceededAsync();
        await credentials.ReplacePasswordAsync(account!.Id, password, keepSession: null);
        return AccountReply.Success();
    }
}
