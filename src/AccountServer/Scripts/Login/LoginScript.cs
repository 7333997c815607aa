using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Bans;
using AccountServer.OAuth;
using AccountServer.Requests;
using AccountServer.Security;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Scripts.Login;

/// <summary>
/// Sign-in with a name and a password (or a remember-me token in its place). A success binds the request's
/// <c>sid</c> to the account; a wrong name or password is one 401, so the reply does not tell which was wrong.
/// A banned account, name, address or device gets the ban reply instead, and a <c>sid</c> that another signed-in
/// account holds is refused, so nobody can take over a running session by signing in with its identifier.
/// A Google account (name = Google id) signs in without a password, but only in a session whose Google
/// authorisation this service completed itself for that very id; knowing an id is not enough.
/// </summary>
public sealed class LoginScript(
    IAccountStore store,
    IPasswordHasher hasher,
    SignInThrottle throttle,
    AccountTokens tokens,
    BanGuard bans,
    AccountSettings settings,
    GoogleAuthorizations google,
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
        var provider = RequireKnownProvider(request);
        var device = BanGuard.Device(request.OptionalText(FormFieldNames.DeviceId));

        var account = await store.Accounts.FindByNameAsync(name);
        await bans.EnsureNotBannedAsync(request, account, name, device);
        var byToken = account is not null && await tokens.IsRememberMeAsync(password, account.Id);
        if (provider == SignInProviders.Google && !byToken)
        {
            if (!await google.IsCompletedAsync(sessionId, name))
            {
                return AccountReply.Text("This Google sign-in was not completed with the account service; sign in with Google again.",
                    StatusCodes.Status403Forbidden);
            }
            // Only an account made through a Google authorisation is a Google account, whatever its name.
            if (account?.Provider != SignInProviders.Google)
                return AccountReply.Text("No account for this Google identity yet.", StatusCodes.Status401Unauthorized);
        }
        else
        {
            await using var attempt = await throttle.BeginAsync(name, request.ClientIp, byToken || await IsKnownAddressAsync(account, request));
            if (account is null || (!byToken && !await hasher.VerifyAsync(password, account.PasswordHash)))
            {
                if (account is null) await hasher.SpendDecoyCheckAsync(password);
                attempt.Failed();
                return AccountReply.Text("Wrong user name or password.", StatusCodes.Status401Unauthorized);
            }
            await attempt.SucceededAsync();
        }
        if (!account.Verified) return AccountReply.Code(ReplyCodes.NotActive) with { Encryptable = true };

        var now = time.GetUtcNow();
        if (!await store.Sessions.BindAsync(sessionId, account.Id, device, now + settings.Security.SessionLifetime, now))
        {
            return AccountReply.Text(ReplyMarkers.SessionTaken, StatusCodes.Status409Conflict);
        }
        await store.Accounts.SetIpAsync(account.Id, request.ClientIp);
        await store.Accounts.RememberSignInAddressAsync(account.Id, request.ClientIp, now, now - settings.Security.KnownAddressLifetime);
        if (provider == SignInProviders.Google) await google.ForgetAsync(sessionId);
        var remember = !wantsRemember ? null : byToken ? password : await tokens.IssueRememberMeAsync(account.Id);
        var coins = await store.Coins.GetAsync(account.Id);
        var reply = SignInReply.Build(account with { Ip = request.ClientIp }, coins, remember);
        return new AccountReply(StatusCodes.Status200OK, reply, Encryptable: true);
    }

    private async Task<bool> IsKnownAddressAsync(AccountRecord? account, AccountRequest request) =>
        account is not null && await store.Accounts.HasSignedInFromAsync(
            account.Id, request.ClientIp, time.GetUtcNow() - settings.Security.KnownAddressLifetime);

    // Every provider's accounts sign in the same way; a name outside the list is a client the service does not know.
    private static string RequireKnownProvider(AccountRequest request)
    {
        var provider = request.OptionalText(FormFieldNames.AppAuth)?.Trim() ?? SignInProviders.Native;
        return SignInProviders.Names.Contains(provider)
            ? provider
            : throw AccountRequest.Refuse($"Field '{FormFieldNames.AppAuth}' names no known sign-in provider.");
    }
}
