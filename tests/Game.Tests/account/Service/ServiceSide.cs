using AccountServer.Accounts;
using AccountServer.Hosting;
using AccountServer.Purchases;
using AccountServer.Security;
using AccountServer.Storage;
using Microsoft.Extensions.DependencyInjection;

namespace Game.Tests.Account.Service;

/// <summary>What the tests read and change on the service's side, behind the client's back.</summary>
public static class ServiceSide
{
    /// <summary>The stand-in store's product of these tests: 50 coins of kind 1.</summary>
    public const string CoinPack = "pack50";

    public static IAccountStore Store(this RunningAccountService service) => service.Services.GetRequiredService<IAccountStore>();

    /// <summary>A receipt of the stand-in store for one <see cref="CoinPack"/>, as a player's store purchase gives it.</summary>
    public static string SellCoinPack(this RunningAccountService service) =>
        service.Services.GetRequiredService<StandInStore>().Sell(CoinPack);

    public static AccountRecord? Account(this RunningAccountService service, string name) =>
        service.Store().Accounts.FindByNameAsync(name).GetAwaiter().GetResult();

    public static bool IsBound(this RunningAccountService service, long sessionId) =>
        service.Store().Sessions.FindAsync(sessionId, DateTimeOffset.UtcNow).GetAwaiter().GetResult() != null;

    /// <summary>Gives the account a role in storage, as a deployment names its staff.</summary>
    public static void SetRole(this RunningAccountService service, long accountId, int role) =>
        service.Store().Accounts.SetStatusAsync(accountId, role).GetAwaiter().GetResult();

    /// <summary>Ends a session the way its expiry would.</summary>
    public static void EndSession(this RunningAccountService service, long sessionId) =>
        service.Store().Sessions.EndAsync(sessionId).GetAwaiter().GetResult();

    public static bool IsRememberToken(this RunningAccountService service, string token, long accountId) =>
        service.Services.GetRequiredService<AccountTokens>().IsRememberMeAsync(token, accountId).GetAwaiter().GetResult();

    /// <summary>The account a session identifier is signed in to, or none.</summary>
    public static long? BoundAccount(this RunningAccountService service, long sessionId) =>
        service.Store().Sessions.FindAsync(sessionId, DateTimeOffset.UtcNow).GetAwaiter().GetResult()?.Account.Id;

    /// <summary>Signs <paramref name="sessionId"/> in to a new account of somebody else, as a sign-in elsewhere would.</summary>
    public static long BindToSomebodyElse(this RunningAccountService service, long sessionId)
    {
        // Ten hex digits of a fresh GUID keep the names of repeated calls apart, since accounts
        // pile up in a service that several tests may share.
        var name = "other" + Guid.NewGuid().ToString("N")[..10];
        var created = service.Store().Accounts.CreateAsync(new NewAccount(name, "N" + name, "", "no hash", true, 0, "", [],
            DateTimeOffset.UtcNow), uniqueEmail: false).GetAwaiter().GetResult();
        // The current binding is ended before the session is bound to the new account. The
        // assertion on BindAsync stops the test here if the binding is refused, so no caller goes
        // on with a session that belongs to nobody.
        service.EndSession(sessionId);
        Assert.True(service.Store().Sessions.BindAsync(sessionId, created.Id, "", DateTimeOffset.UtcNow.AddHours(1),
            DateTimeOffset.UtcNow).GetAwaiter().GetResult());
        return created.Id;
    }

    /// <summary>Deletes the session's key pair from the service's database, as its expiry would.</summary>
    public static void ForgetKey(this RunningAccountService service, long sessionId)
    {
        var key = "key-pair:" + sessionId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var shared = service.Store().SharedState;
        var stored = shared.GetAsync(key, DateTimeOffset.UtcNow).GetAwaiter().GetResult();
        Assert.True(stored != null && shared.RemoveAsync(key, stored).GetAwaiter().GetResult());
    }

    public static string? PublicKey(this RunningAccountService service, long sessionId) =>
        service.Services.GetRequiredService<SessionKeyStore>().Find(sessionId)?.PublicKeyXml;

    public static void Ban(this RunningAccountService service, string name) =>
        service.Store().Bans.AddAsync(new NewBan(null, name, "", "", "Cheating", "Moderator Kim", DateTimeOffset.UtcNow))
            .GetAwaiter().GetResult();
}
