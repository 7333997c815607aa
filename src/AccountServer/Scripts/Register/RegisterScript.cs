using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Security;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Scripts.Register;

/// <summary>
/// Creates an account. Whether it needs its e-mail verified and whether addresses may repeat are the service's
/// settings; the client's <c>emailVerification</c> and <c>multiemail</c> fields are not trusted for that.
/// </summary>
public sealed class RegisterScript(
    IAccountStore store,
    PasswordHasher hasher,
    AccountRules rules,
    RequestHash hash,
    CostlyRequestLimiter limiter,
    Verifications verifications,
    AccountSettings settings,
    TimeProvider time) : IAccountScript
{
    public string Name => ScriptNames.Register;

    public IReadOnlyList<string> Methods { get; } = [HttpMethods.Post];

    public FieldEncoding Encoding => FieldEncoding.Secure;

    public async Task<AccountReply> HandleAsync(AccountRequest request)
    {
        var name = rules.Name(FormFieldNames.Name, request.Text(FormFieldNames.Name));
        var nick = rules.Nick(Fields.Nick, request.Text(Fields.Nick));
        var password = rules.Password(Fields.Password, request.Text(Fields.Password));
        var coins = rules.Coins(Fields.Coins, request.OptionalText(Fields.Coins) ?? "");
        // Accounts of an outside identity provider come without an e-mail field, and the client reads a
        // different code for their taken nick.
        var fromProvider = !request.Has(Fields.Email);
        var email = AccountRules.Email(request.OptionalText(Fields.Email) ?? "");
        hash.Require(request, name + password);
        if (email is null || (email.Length == 0 && settings.RequireEmailVerification)) return Code(ErrorCodes.InvalidEmail);
        limiter.Take(request.ClientIp);

        var verified = !settings.RequireEmailVerification;
        var account = new NewAccount(name, nick, email, await hasher.HashAsync(password), verified,
            settings.DefaultRole, request.ClientIp, coins, time.GetUtcNow());
        var created = await store.Accounts.CreateAsync(account, uniqueEmail: !settings.AllowSharedEmail);
        return created.Outcome switch
        {
            CreateAccountOutcome.NameTaken => Code(ErrorCodes.UserAlreadyRegistered),
            CreateAccountOutcome.NickTaken => Code(fromProvider ? ErrorCodes.ProviderNickTaken : ErrorCodes.NickAlreadyTaken),
            CreateAccountOutcome.EmailTaken => Code(ErrorCodes.EmailExists),
            _ => await FinishAsync(created.Id, name, email, verified),
        };
    }

    private async Task<AccountReply> FinishAsync(long id, string name, string email, bool verified)
    {
        if (verified || await verifications.SendAsync(id, name, email)) return AccountReply.Success();
        // Without the mail the account could never be activated: take it back so the player can simply retry.
        await store.Accounts.DeleteAsync(id);
        return Code(ErrorCodes.EmailNotSent);
    }

    private static AccountReply Code(string code) => AccountReply.Text(code);
}
