using AccountServer.Bans;
using AccountServer.Storage;

namespace AccountServer.Requests;

/// <summary>
/// Decides whether a request may act on an account: its <c>sid</c> must be bound by a sign-in to that very
/// account, the binding must be live, and neither the account, its name, the address the request comes from nor
/// the device it signed in from may be banned.
/// </summary>
public sealed class SessionGuard(IAccountStore store, BanGuard bans, TimeProvider time)
{
    /// <summary>The signed-in account, when its id is <paramref name="claimedId"/>.</summary>
    public async Task<AccountRecord> RequireAccountAsync(
        AccountRequest request, long claimedId, int mismatchStatus = StatusCodes.Status403Forbidden,
        int bannedStatus = StatusCodes.Status202Accepted)
    {
        var account = await RequireSignedInAsync(request, bannedStatus);
        return account.Id == claimedId ? account : throw OtherAccount(mismatchStatus);
    }

    /// <summary>The signed-in account, when its login name is <paramref name="claimedName"/> (letter case aside).</summary>
    public async Task<AccountRecord> RequireAccountNamedAsync(
        AccountRequest request, string claimedName, int mismatchStatus = StatusCodes.Status403Forbidden)
    {
        var account = await RequireSignedInAsync(request, StatusCodes.Status202Accepted);
        return SameName(account.Name, claimedName) ? account : throw OtherAccount(mismatchStatus);
    }

    /// <summary>The account the request's session is signed in to, whichever it is.</summary>
    public Task<AccountRecord> RequireSignedInAsync(AccountRequest request) =>
        RequireSignedInAsync(request, StatusCodes.Status202Accepted);

    public static bool SameName(string a, string b) =>
        string.Equals(a.Trim(), b.Trim(), StringComparison.OrdinalIgnoreCase);

    private async Task<AccountRecord> RequireSignedInAsync(AccountRequest request, int bannedStatus)
    {
        var binding = await store.Sessions.FindAsync(request.RequireSessionId(), time.GetUtcNow());
        if (binding is null)
        {
            throw AccountRequest.Refuse("This session is not signed in, sign in again.", StatusCodes.Status401Unauthorized);
        }
        var (account, device) = binding.Value;
        await bans.EnsureNotBannedAsync(request, account, account.Name, device, status: bannedStatus);
        return account;
    }

    private static RequestRefusedException OtherAccount(int status) =>
        AccountRequest.Refuse("This session is signed in to another account.", status);
}
