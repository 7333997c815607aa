using AccountServer.Mail;
using AccountServer.Storage;

namespace AccountServer.Accounts;

/// <summary>The verification mail and the link that activates an account.</summary>
public sealed class Verifications(IAccountStore store, AccountTokens tokens, AccountMails mails)
{
    public async Task<bool> SendAsync(long accountId, string name, string email)
    {
        var token = await tokens.IssueVerificationAsync(accountId);
        return await mails.SendVerificationAsync(name, email, token);
    }

    /// <summary>Activates the link's account; false for an unknown, used or expired link.</summary>
    public async Task<bool> ActivateAsync(string token)
    {
        var accountId = await tokens.ConsumeAsync(token, TokenPurpose.Verification);
        if (accountId is null) return false;
        await store.Accounts.SetVerifiedAsync(accountId.Value);
        return true;
    }
}
