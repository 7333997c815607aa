namespace Account.Protocol;

/// <summary>The service's refusals of a coin purchase, which the game shows as they are.</summary>
public static class PurchaseReplies
{
    /// <summary>Status 503: no store's receipt verifier is configured, so no purchase can be credited.</summary>
    public const string Unavailable = "Coin purchases are not available on this server: no store confirms their receipts.";

    /// <summary>Status 402: the store does not confirm that the receipt paid for this product and these coins.</summary>
    public const string NotConfirmed = "The store does not confirm this purchase; no coins were credited.";
}
