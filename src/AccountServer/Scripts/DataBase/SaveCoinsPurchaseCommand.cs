using System.Text.Json;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Purchases;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>
/// Records a coin purchase (the JSON in the clear <c>data</c> field) and credits its coins; the reply carries the
/// new balance. The store's receipt verifier must confirm that the receipt paid for that product and those coins;
/// without a verifier every purchase is refused. A receipt that was recorded before is refused with 409, so it
/// cannot be credited twice; receipts compare without the spaces around them, and a purchase without one is refused.
/// </summary>
public sealed class SaveCoinsPurchaseCommand(
    IAccountStore store, OwnAccount own, AccountRules rules, TimeProvider time, IReceiptVerifier? verifier = null)
    : DataBaseCommand(CommandCodes.DataBase.SaveCoinsPurchase)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        var purchase = Parse(request.ClearText(FormFieldNames.Data));
        if (verifier is null) return AccountReply.Text(PurchaseReplies.Unavailable, StatusCodes.Status503ServiceUnavailable);
        var paid = await verifier.VerifyAsync(purchase.Receipt, request.Http.RequestAborted);
        if (paid is null || paid.ProductId != purchase.ProductId || paid.CoinId != purchase.CoinId || paid.Coins != purchase.Coins)
            return AccountReply.Text(PurchaseReplies.NotConfirmed, StatusCodes.Status402PaymentRequired);
        return CoinReplies.Of(await store.Coins.RecordPurchaseAsync(account.Id, purchase));
    }

    private CoinPurchase Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var coins = Number(root, "coins");
            var coinId = rules.CoinId("coinID", (int)Math.Min(Number(root, "coinID"), int.MaxValue));
            var receipt = JsonFields.Text(root, "receipt").Trim();
            if (receipt.Length == 0) throw AccountRequest.Refuse("The purchase needs its receipt.");
            return new CoinPurchase(JsonFields.Text(root, "productID"), coinId, coins, receipt, time.GetUtcNow());
        }
        catch (JsonException)
        {
            throw AccountRequest.Refuse($"Field '{FormFieldNames.Data}' is not a purchase record.");
        }
    }

    private static long Number(JsonElement root, string name) => JsonFields.WholeNumber(root, name, "The purchase");
}
