using AccountServer.Accounts;
using AccountServer.Security;
using AccountServer.Storage;

namespace AccountServer.Scripts.Account;

/// <summary>Sets a new password and withdraws what the old one granted: remembered sign-ins and other sessions.</summary>
public sealed class Credentials(IAccountStore store, IPasswordHasher hasher, AccountTokens tokens)
{
    public async Task ReplacePasswordAsync(long accountId, string newPassword, long? keepSession)
    {
        await store.Accounts.SetPasswordHashAsync(accountId, await hasher.HashAsync(newPassword));
        await tokens.RevokeRememberMeAsync(accountId);
        await store.Tokens.RevokeAsync(accountId, TokenPurpose.PasswordReset);
        await store.Sessions.EndAllAsync(accountId, keepSession);
    }
}
