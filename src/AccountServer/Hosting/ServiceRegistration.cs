/*
 * Fills the container with the objects the service runs on, called by the host before the
 * application is built. Settings and the store come in as finished instances, while most other
 * objects are created when first resolved and get their dependencies through their constructors.
 * Because they are singletons shared by concurrent requests, they must not keep the state of one
 * request in fields.
 */
using AccountServer.Accounts;
using AccountServer.Bans;
using AccountServer.Mail;
using AccountServer.OAuth;
using AccountServer.Purchases;
using AccountServer.Requests;
using AccountServer.Scripts;
using AccountServer.Security;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Hosting;

/// <summary>The service's objects; all live as long as the service.</summary>
internal static class ServiceRegistration
{
    public static void AddAccountService(this IServiceCollection services, AccountSettings settings, IAccountStore store)
    {
        // The sections are registered beside the whole, so a class can ask for just the part it
        // uses; they are the same objects, not copies.
        services.AddSingleton(settings);
        services.AddSingleton(settings.Security);
        services.AddSingleton(settings.Limits);
        services.AddSingleton(settings.Staff);
        services.AddSingleton(settings.MatchRewards);
        services.AddSingleton(settings.Google);
        services.AddSingleton(settings.Purchases);
        services.AddSingleton(settings.MatchHost);
        if (settings.Purchases.Verifier == ReceiptVerifierKind.StandIn)
        {
            services.AddSingleton<StandInStore>();
            // Forwards to the concrete registration, so both types resolve to one instance and
            // share its state. With another verifier kind this method registers no
            // IReceiptVerifier.
            services.AddSingleton<IReceiptVerifier>(provider => provider.GetRequiredService<StandInStore>());
        }
        // The container does not dispose an instance it was handed, so closing the store stays
        // with the host.
        services.AddSingleton(store);
        services.AddSingleton(TimeProvider.System);

        services.AddSingleton<CpuWorkGate>();
        services.AddSingleton<SharedSecretSeal>();
        services.AddHostedService<SharedStatePurge>();
        services.AddSingleton<IPasswordHasher, PasswordHasher>();
        services.AddSingleton<SessionKeyStore>();
        services.AddSingleton<SignInThrottle>();
        services.AddSingleton<CostlyRequestLimiter>();

        services.AddSingleton<FieldDecoder>();
        services.AddSingleton<RequestHash>();
        services.AddSingleton<SessionGuard>();
        services.AddSingleton<BanGuard>();
        services.AddSingleton<OwnAccount>();
        services.AddSingleton<AccountRules>();
        services.AddSingleton<MatchClaimRules>();
        services.AddSingleton<AccountTokens>();
        services.AddSingleton<Verifications>();
        services.AddSingleton<GoogleAuthorizations>();
        services.AddSingleton<GoogleProvider>();

        // Created before the server listens; the host passes it the bound address after the start.
        services.AddSingleton(new PublicAddress(settings.PublicBaseUrl));
        services.AddSingleton<AccountMails>();
        // The choice is made when the sender is first resolved, and any delivery other than Smtp
        // writes to the outbox folder.
        services.AddSingleton<IMailSender>(provider => settings.Mail.Delivery == MailDelivery.Smtp
            ? new SmtpMailSender(settings.Mail.Smtp, provider.GetRequiredService<ILogger<SmtpMailSender>>())
            : new OutboxMailSender(settings.Mail.OutboxFolder, provider.GetRequiredService<TimeProvider>(), provider.GetRequiredService<ILogger<OutboxMailSender>>()));

        services.AddSingleton<ScriptRunner>();
        services.AddScripts();
    }
}
