using System.Globalization;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Staff;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>
/// Adds (<c>key</c> 1) or deducts (<c>key</c> 2) <c>values</c> coins of kind <c>param</c>; the reply carries the
/// new balance. A deduction the balance cannot pay changes nothing and is refused with 409. A player may only
/// deduct from his own balance (coins are earned through a finished match or a purchase with a receipt); an admin
/// may add to or deduct from another account's, and that change goes to the audit log.
/// </summary>
public sealed class UpdateUserCoinsCommand(
    IAccountStore store, OwnAccount own, RequestHash hash, SessionGuard sessions, StaffGuard staff, StaffAudit audit, AccountRules rules)
    : DataBaseCommand(CommandCodes.DataBase.UpdateUserCoins)
{
    private const int Add = 1;
    private const int Deduct = 2;

    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        hash.Require(request, request.Text(FormFieldNames.Name));
        var caller = await sessions.RequireSignedInAsync(request);
        if (caller.Id == request.Long(FormFieldNames.Id)) return await DeductOwnAsync(request);

        var member = await staff.RequireAdminAsync(request);
        var target = await StaffTargetAsync(request);
        var reply = await ChangeAsync(request, target);
        if (reply.Status == StatusCodes.Status200OK)
        {
            await audit.RecordAsync(member, request.Int(FormFieldNames.Key) == Add ? "add coins" : "deduct coins", target,
                $"{request.Text(FormFieldNames.Values).Trim()} of coin {request.Int(FormFieldNames.Param).ToString(CultureInfo.InvariantCulture)}");
        }
        return reply;
    }

    private async Task<AccountReply> DeductOwnAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        if (request.Int(FormFieldNames.Key) == Add)
        {
            throw AccountRequest.Refuse("Coins cannot be added to your own account here: they come from matches and purchases.",
                StatusCodes.Status403Forbidden);
        }
        return await ChangeAsync(request, account);
    }

    private async Task<AccountRecord> StaffTargetAsync(AccountRequest request)
    {
        var name = request.Text(FormFieldNames.Name);
        var target = await store.Accounts.FindByIdAsync(request.Long(FormFieldNames.Id));
        return target is not null && SessionGuard.SameName(target.Name, name)
            ? target
            : throw AccountRequest.Refuse("The name does not belong to this account.", StatusCodes.Status409Conflict);
    }

    private async Task<AccountReply> ChangeAsync(AccountRequest request, AccountRecord account)
    {
        var amount = AccountRules.NonNegative(FormFieldNames.Values, request.Text(FormFieldNames.Values));
        var coinId = rules.CoinId(FormFieldNames.Param, request.Int(FormFieldNames.Param));
        var delta = request.Int(FormFieldNames.Key) switch
        {
            Add => amount,
            Deduct => -amount,
            var other => throw AccountRequest.Refuse($"Field '{FormFieldNames.Key}' must be {Add} (add) or {Deduct} (deduct), not {other}."),
        };
        return CoinReplies.Of(await store.Coins.ChangeAsync(account.Id, coinId, delta));
    }
}
