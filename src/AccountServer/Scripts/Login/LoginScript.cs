using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Security;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Scripts.Login;

/// <summary>
/// Sign-in with a name and a password (or a remember-me token in its place). A success binds the request's
/// <c>sid</c> to the account; a wrong name or password is one 401, so the reply does not tell which was wrong.
/// </summary>
public sealed class LoginScript(
    IAccountStore store,
    PasswordHasher hasher,
    SignInThrottle throttle,
    AccountTokens tokens,
    AccountSettings settings,
    TimeProvider time) : IAccountScript
{
    public string Name => ScriptNames.Login;

    public IReadOnlyList<string> Methods { get; } = [HttpMethods.Post];

    public FieldEncoding Encoding => FieldEncoding.Secure;

    public async Task<AccountReply> HandleAsync(AccountRequest request)
    {
        var sessionId = request.RequireSessionId();
        var name = request.Text(FormFieldNames.Name);
        var password = request.Text(FormFieldNames.Password);
        var wantsRemember = request.OptionalText(RememberMe.RequestField)?.Trim() == WireValues.On;
        RequireKnownProvider(request);
        throttle.EnsureAllowed(name, request.ClientIp);

        var account = await store.Accounts.FindByNameAsync(name);
        var byToken = account is not null && await tokens.IsRememberMeAsync(password, account.Id);
        if (account is null || (!byToken && !await hasher.VerifyAsync(password, account.PasswordHash)))
        {
            if (account is null) await hasher.SpendDecoyCheckAsync(password);
            throttle.RecordFailure(name, request.ClientIp);
            return AccountReply.Text("Wrong user name or password.", StatusCodes.Status401Unauthorized);
        }
        throttle.RecordSuccess(name);
        if (!account.Verified) return AccountReply.Code(ReplyCodes.NotActive) with { Encryptable = true };

        await store.Sessions.BindAsync(sessionId, account.Id, time.GetUtcNow() + settings.Security.SessionLifetime);
        await store.Accounts.SetIpAsync(account.Id, request.ClientIp);
        var remember = !wantsRemember ? null : byToken ? password : await tokens.IssueRememberMeAsync(account.Id);
        var coins = await store.Coins.GetAsync(account.Id);
        var reply = SignInReply.Build(account with { Ip = request.ClientIp }, coins, remember);
        return new AccountReply(StatusCodes.Status200OK, reply, Encryptable: true);
    }

    // Every provider's accounts sign in the same way; a name outside the list is a client the service does not know.
    private static void RequireKnownProvider(AccountRequest request)
    {
        var provider = request.OptionalText(FormFieldNames.AppAuth)?.Trim() ?? SignInProviders.Native;
        if (!SignInProviders.Names.Contains(provider))
        {
            throw AccountRequest.Refuse($"Field '{FormFieldNames.AppAuth}' names no known sign-in provider.");
        }
    }
}
