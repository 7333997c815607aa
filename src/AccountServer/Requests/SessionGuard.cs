using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Requests;

/// <summary>
/// Decides whether a request may act on an account: its <c>sid</c> must be bound by a sign-in to that very
/// account, the binding must be live, and the account must not be banned.
/// </summary>
public sealed class SessionGuard(IAccountStore store, TimeProvider time)
{
    /// <summary>The signed-in account, when its id is <paramref name="claimedId"/>.</summary>
    public async Task<AccountRecord> RequireAccountAsync(
        AccountRequest request, long claimedId, int mismatchStatus = StatusCodes.Status403Forbidden)
    {
        var account = await RequireSignedInAsync(request, mismatchStatus);
        return account.Id == claimedId ? account : throw OtherAccount(mismatchStatus);
    }

    /// <summary>The signed-in account, when its login name is <paramref name="claimedName"/> (letter case aside).</summary>
    public async Task<AccountRecord> RequireAccountNamedAsync(
        AccountRequest request, string claimedName, int mismatchStatus = StatusCodes.Status403Forbidden)
    {
        var account = await RequireSignedInAsync(request, mismatchStatus);
        return SameName(account.Name, claimedName) ? account : throw OtherAccount(mismatchStatus);
    }

    public static bool SameName(string a, string b) =>
        string.Equals(a.Trim(), b.Trim(), StringComparison.OrdinalIgnoreCase);

    private async Task<AccountRecord> RequireSignedInAsync(AccountRequest request, int mismatchStatus)
    {
        var binding = await store.Sessions.FindAsync(request.RequireSessionId(), time.GetUtcNow());
        if (binding is null)
        {
            throw AccountRequest.Refuse("This session is not signed in, sign in again.", StatusCodes.Status401Unauthorized);
        }
        return binding.Value.AccountBanned
            ? throw AccountRequest.Refuse("This account is banned.", mismatchStatus)
            : binding.Value.Account;
    }

    private static RequestRefusedException OtherAccount(int status) =>
        AccountRequest.Refuse("This session is signed in to another account.", status);
}
