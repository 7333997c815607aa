using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>
/// Adds (<c>key</c> 1) or deducts (<c>key</c> 2) <c>values</c> coins of kind <c>param</c>; the reply carries the
/// new balance. A deduction the balance cannot pay changes nothing and is refused with 409.
/// </summary>
public sealed class UpdateUserCoinsCommand(IAccountStore store, OwnAccount own, AccountRules rules)
    : DataBaseCommand(CommandCodes.DataBase.UpdateUserCoins)
{
    private const int Add = 1;
    private const int Deduct = 2;

    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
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
