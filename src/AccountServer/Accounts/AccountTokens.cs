using AccountServer.Security;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Accounts;

/// <summary>Issues and checks the service's tokens; only their hashes reach the store.</summary>
public sealed class AccountTokens(IAccountStore store, SecuritySettings settings, TimeProvider time)
{
    public async Task<string> IssueVerificationAsync(long accountId)
    {
        // A new link replaces the older ones, so only the latest mail works.
        await store.Tokens.RevokeAsync(accountId, TokenPurpose.Verification);
        return await IssueAsync(IssuedTokens.NewToken(), TokenPurpose.Verification, accountId, settings.VerificationLinkLifetime);
    }

    public async Task<string> IssueResetKeyAsync(long accountId)
    {
        await store.Tokens.RevokeAsync(accountId, TokenPurpose.PasswordReset);
        return await IssueAsync(IssuedTokens.NewResetKey(), TokenPurpose.PasswordReset, accountId, settings.ResetKeyLifetime);
    }

    public Task<string> IssueRememberMeAsync(long accountId) =>
        IssueAsync(IssuedTokens.NewToken(IssuedTokens.RememberPrefix), TokenPurpose.RememberMe, accountId,
            settings.RememberTokenLifetime);

    /// <summary>The account of a live single-use token, which is used up by the call.</summary>
    public Task<long?> ConsumeAsync(string token, TokenPurpose purpose) =>
        store.Tokens.ConsumeAsync(IssuedTokens.Hash(token), purpose, time.GetUtcNow());

    /// <summary>Whether <paramref name="token"/> is a live single-use token of the account; only then is it used up.</summary>
    public Task<bool> ConsumeAsync(string token, TokenPurpose purpose, long accountId) =>
        store.Tokens.ConsumeForAsync(IssuedTokens.Hash(token), purpose, accountId, time.GetUtcNow());

    /// <summary>Whether <paramref name="candidate"/> is a live remember-me token of the account.</summary>
    public async Task<bool> IsRememberMeAsync(string candidate, long accountId) =>
        candidate.StartsWith(IssuedTokens.RememberPrefix, StringComparison.Ordinal) &&
        await store.Tokens.FindAsync(IssuedTokens.Hash(candidate), TokenPurpose.RememberMe, time.GetUtcNow()) == accountId;

    public Task RevokeRememberMeAsync(long accountId) => store.Tokens.RevokeAsync(accountId, TokenPurpose.RememberMe);

    private async Task<string> IssueAsync(string token, TokenPurpose purpose, long accountId, TimeSpan lifetime)
    {
        await store.Tokens.AddAsync(IssuedTokens.Hash(token), purpose, accountId, time.GetUtcNow() + lifetime);
        return token;
    }
}
