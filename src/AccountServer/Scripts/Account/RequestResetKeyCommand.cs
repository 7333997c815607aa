using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Bans;
using AccountServer.Mail;
using AccountServer.Requests;
using AccountServer.Security;
using AccountServer.Storage;

namespace AccountServer.Scripts.Account;

/// <summary>
/// Mails a password-reset key to the account named by <c>id</c> when <c>email</c> is its address. The service
/// makes the key; a key the client sends in <c>data</c> is ignored, since accepting it would let anyone reset
/// any password without reading the mail.
/// </summary>
public sealed class RequestResetKeyCommand(
    IAccountStore store, RequestHash hash, CostlyRequestLimiter limiter, AccountTokens tokens, AccountMails mails, BanGuard bans)
    : AccountCommand(CommandCodes.Account.ChangePasswordVerification)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var name = request.Text(FormFieldNames.Id);
        var email = request.Text(FormFieldNames.Email).Trim();
        hash.Require(request, name);
        await limiter.TakeAsync(request.ClientIp);
        var account = await store.Accounts.FindByNameAsync(name);
        await bans.EnsureNotBannedAsync(request, account, name);
        if (account is null || account.Email.Length == 0 || !account.Email.Equals(email, StringComparison.OrdinalIgnoreCase))
        {
            return AccountReply.Code(ReplyCodes.UserAndEmailNotFound);
        }
        var key = await tokens.IssueResetKeyAsync(account.Id);
        return await mails.SendResetKeyAsync(account.Name, account.Email, key)
            ? AccountReply.Success()
            : AccountReply.Code(ReplyCodes.EmailNotSent);
    }
}
