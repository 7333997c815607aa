using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Security;

namespace AccountServer.Scripts.Account;

/// <summary>The signed-in player changes his password: <c>password</c> is the current one, <c>data</c> the new one.</summary>
public sealed class ChangePasswordCommand(
    OwnAccount own, IPasswordHasher hasher, SignInThrottle throttle, AccountRules rules, Credentials credentials)
    : AccountCommand(CommandCodes.Account.ChangePassword)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromIdEnvelopeAsync(request);
        var current = request.Text(FormFieldNames.Password);
        var next = rules.Password(FormFieldNames.Data, request.Text(FormFieldNames.Data));
        // The session proves a sign-in from this device, so only this address's counts apply.
        await using var attempt = await throttle.BeginAsync(account.Name, request.ClientIp, trusted: true);
        if (!await hasher.VerifyAsync(current, account.PasswordHash))
        {
            attempt.Failed();
            return AccountReply.Code(ReplyCodes.PasswordIncorrect);
        }
        await attempt.SucceededAsync();
        await credentials.ReplacePasswordAsync(account.Id, next, keepSession: request.SessionId);
        return AccountReply.Success();
    }
}
