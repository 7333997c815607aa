namespace AccountServer.Settings;

/// <summary>Which store confirms purchase receipts.</summary>
public enum ReceiptVerifierKind
{
    /// <summary>No store confirms receipts: purchases are refused.</summary>
    None,

    /// <summary>The stand-in store of tests and the desktop game.</summary>
    StandIn,
}
