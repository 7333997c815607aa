namespace AccountServer.Settings;

/// <summary>Who confirms the receipts of coin purchases. Without a verifier the service refuses every purchase.</summary>
public sealed class PurchaseSettings
{
    public ReceiptVerifierKind Verifier { get; set; } = ReceiptVerifierKind.None;

    /// <summary>What the stand-in store sells.</summary>
    public List<ProductSettings> Products { get; set; } = [];
}
