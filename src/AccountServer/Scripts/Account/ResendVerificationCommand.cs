using System.Globalization;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Bans;
using AccountServer.Requests;
using AccountServer.Security;
using AccountServer.Storage;

namespace AccountServer.Scripts.Account;

/// <summary>
/// Mails a new verification link to the unverified accounts of <c>email</c>: 202 when sent, 204 when no such
/// account waits for one, 206 when the mail could not be sent.
/// </summary>
public sealed class ResendVerificationCommand(
    IAccountStore store, RequestHash hash, CostlyRequestLimiter limiter, Verifications verifications, BanGuard bans,
    TimeProvider time)
    : AccountCommand(CommandCodes.Account.ResendVerification)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        await RequireHashAsync(request);
        var email = request.Text(FormFieldNames.Email).Trim();
        await limiter.TakeAsync(request.ClientIp);
        // 202 reads as "sent" here, so a banned address gets a plain refusal.
        await bans.EnsureNotBannedAsync(request, null, "", status: StatusCodes.Status403Forbidden);
        var waiting = (await store.Accounts.FindByEmailAsync(email)).Where(account => !account.Verified).ToList();
        if (waiting.Count == 0) return AccountReply.Empty(StatusCodes.Status204NoContent);
        foreach (var account in waiting)
        {
            if (!await verifications.SendAsync(account.Id, account.Name, account.Email))
            {
                return AccountReply.Text("The verification mail could not be sent.", StatusCodes.Status206PartialContent);
            }
        }
        return AccountReply.Text("Verification mail sent.", StatusCodes.Status202Accepted);
    }

    // The client hashes the id of whoever is signed in on the device, or "0" when nobody is.
    private async Task RequireHashAsync(AccountRequest request)
    {
        var accepted = new List<string> { "0", request.Text(FormFieldNames.Id).Trim() };
        if (request.SessionId is { } sid && await store.Sessions.FindAsync(sid, time.GetUtcNow()) is { } binding)
        {
            accepted.Add(binding.Account.Id.ToString(CultureInfo.InvariantCulture));
        }
        hash.Require(request, [.. accepted]);
    }
}
