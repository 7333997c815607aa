using System.Text.Json;
using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>
/// Records a coin purchase (the JSON in the clear <c>data</c> field) and credits its coins; the reply carries the
/// new balance. A receipt that was recorded before is refused with 409, so it cannot be credited twice; receipts
/// compare without the spaces around them, and a purchase without one is refused.
/// </summary>
public sealed class SaveCoinsPurchaseCommand(IAccountStore store, OwnAccount own, AccountRules rules, TimeProvider time)
    : DataBaseCommand(CommandCodes.DataBase.SaveCoinsPurchase)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var account = await own.FromNameEnvelopeAsync(request);
        var purchase = Parse(request.ClearText(FormFieldNames.Data));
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
            var receipt = Text(root, "receipt").Trim();
            if (receipt.Length == 0) throw AccountRequest.Refuse("The purchase needs its receipt.");
            return new CoinPurchase(Text(root, "productID"), coinId, coins, receipt, time.GetUtcNow());
        }
        catch (JsonException)
        {
            throw AccountRequest.Refuse($"Field '{FormFieldNames.Data}' is not a purchase record.");
        }
    }

    private static long Number(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) &&
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= 0
            ? number
            : throw AccountRequest.Refuse($"The purchase needs '{name}' as a whole number of 0 or more.");

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
