using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Security;

namespace AccountServer.Scripts.Account;

/// <summary>The signed-in player changes his password: <c>password</c> is the current one, <c>data</c> the new one.</summary>
public sealed class ChangePasswordCommand(
    OwnAccount own, PasswordHasher hasher, SignInThrottle throttle, AccountRules rules, Credentials credentials)
    : AccountCommand(CommandCodes.Account.ChangePassword)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromIdEnvelopeAsync(request);
        var current = request.Text(FormFieldNames.Password);
        var next = rules.Password(FormFieldNames.Data, request.Text(FormFieldNames.Data));
        throttle.EnsureAllowed(account.Name, request.ClientIp);
        if (!await hasher.VerifyAsync(current, account.PasswordHash))
        {
            throttle.RecordFailure(account.Name, request.ClientIp);
            return AccountReply.Code(ReplyCodes.PasswordIncorrect);
        }
        await credentials.ReplacePasswordAsync(account.Id, next, keepSession: request.SessionId);
        return AccountReply.Success();
    }
}
