namespace AccountServer.Storage;

public enum CoinChangeOutcome
{
    Done,

    /// <summary>A deduction larger than the balance.</summary>
    NotEnough,

    /// <summary>An addition past the largest balance the client can read.</summary>
    OverTop,

    /// <summary>A purchase whose receipt was recorded before.</summary>
    DuplicateReceipt,
}
