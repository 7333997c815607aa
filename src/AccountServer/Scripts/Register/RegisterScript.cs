using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Bans;
using AccountServer.OAuth;
using AccountServer.Requests;
using AccountServer.Security;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Scripts.Register;

/// <summary>
/// Creates an account, unless the name or the address (the one it connects from, and the one it reports in
/// <c>uIP</c>) is banned. Whether it needs its e-mail verified and whether addresses may repeat are the service's
/// settings; the client's <c>emailVerification</c> and <c>multiemail</c> fields are not trusted for that, and a
/// client configured otherwise is reported in the log. Its opening coin balances are the service's setting. An account of an outside identity provider (sent without an
/// e-mail field) is made only for the Google id whose authorisation this session completed with the service; it
/// needs no mail, signs in only through Google and has no password of its own.
/// </summary>
public sealed class RegisterScript(
    IAccountStore store,
    IPasswordHasher hasher,
    AccountRules rules,
    RequestHash hash,
    CostlyRequestLimiter limiter,
    Verifications verifications,
    BanGuard bans,
    AccountSettings settings,
    GoogleAuthorizations google,
    TimeProvider time,
    ILogger<RegisterScript> log) : IAccountScript
{
    public string Name => ScriptNames.Register;

    public IReadOnlyList<string> Methods { get; } = [HttpMethods.Post];

    public FieldEncoding Encoding => FieldEncoding.Secure;

    public async Task<AccountReply> HandleAsync(AccountRequest request)
    {
        var sentName = request.Text(FormFieldNames.Name);
        var name = rules.Name(FormFieldNames.Name, sentName);
        var nick = rules.Nick(FormFieldNames.Nick, request.Text(FormFieldNames.Nick));
        var password = rules.Password(FormFieldNames.Password, request.Text(FormFieldNames.Password));
        // The opening balances are the service's; the client's coins field is not trusted for them.
        var coins = rules.Coins("Account:" + nameof(settings.OpeningCoins), settings.OpeningCoins);
        // Accounts of an outside identity provider come without an e-mail field, and the client reads a
        // different code for their taken nick.
        var fromProvider = !request.Has(FormFieldNames.Email);
        var email = AccountRules.Email(request.OptionalText(FormFieldNames.Email) ?? "");
        hash.Require(request, sentName + password);
        if (fromProvider) await RequireCompletedAuthorizationAsync(request, sentName);
        await bans.EnsureNotBannedAsync(request, null, name, reportedIp: request.OptionalText(FormFieldNames.ReportedIp) ?? "");
        if (!fromProvider) ReportConfigurationDifference(request);
        if (email is null || (email.Length == 0 && settings.RequireEmailVerification && !fromProvider))
            return AccountReply.Code(ReplyCodes.InvalidEmail);
        await limiter.TakeAsync(request.ClientIp);

        var verified = fromProvider || !settings.RequireEmailVerification;
        // The provider vouches for the identity; the password the client sends is derived from the public id.
        var passwordHash = await hasher.HashAsync(fromProvider ? IssuedTokens.NewToken() : password);
        var account = new NewAccount(name, nick, email, passwordHash, verified, settings.DefaultRole, request.ClientIp, coins,
            time.GetUtcNow(), fromProvider ? SignInProviders.Google : SignInProviders.Native);
        var created = await store.Accounts.CreateAsync(account, uniqueEmail: !settings.AllowSharedEmail);
        return created.Outcome switch
        {
            CreateAccountOutcome.NameTaken => AccountReply.Code(ReplyCodes.UserAlreadyRegistered),
            CreateAccountOutcome.NickTaken => fromProvider ? AccountReply.Text(ReplyCodes.ProviderNickTaken) : AccountReply.Code(ReplyCodes.NickAlreadyTaken),
            CreateAccountOutcome.EmailTaken => AccountReply.Code(ReplyCodes.EmailExists),
            _ => await FinishAsync(created.Id, name, email, verified),
        };
    }

    private async Task RequireCompletedAuthorizationAsync(AccountRequest request, string sentName)
    {
        if (request.SessionId is { } sessionId && await google.IsCompletedAsync(sessionId, sentName)) return;
        throw AccountRequest.Refuse("An account of an outside sign-in is made only after that sign-in completed with the account service.",
            StatusCodes.Status403Forbidden);
    }

    private void ReportConfigurationDifference(AccountRequest request)
    {
        var sharesEmail = request.OptionalText(FormFieldNames.MultiEmail)?.Trim() == WireValues.On;
        var skipsVerification = request.OptionalText(FormFieldNames.EmailVerification)?.Trim() == WireValues.On;
        if (sharesEmail == settings.AllowSharedEmail && skipsVerification == !settings.RequireEmailVerification) return;
        log.LogWarning(
            "A client registers with shared e-mail {ClientShares} and verification {ClientVerifies}, the service has {Shares} and {Verifies}: "
            + "the service's settings apply; align the client configuration (CanRegisterSameEmail, RequiredEmailVerification)",
            sharesEmail, !skipsVerification, settings.AllowSharedEmail, settings.RequireEmailVerification);
    }

    private async Task<AccountReply> FinishAsync(long id, string name, string email, bool verified)
    {
        if (verified || await verifications.SendAsync(id, name, email)) return AccountReply.Success();
        // Without the mail the account could never be activated: take it back so the player can simply retry.
        await store.Accounts.DeleteAsync(id);
        return AccountReply.Code(ReplyCodes.EmailNotSent);
    }
}
