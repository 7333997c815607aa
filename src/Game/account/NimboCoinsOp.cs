namespace KVAR.Nimbo;

/// <summary>The coin operation of a wallet update; the number is sent.</summary>
public enum NimboCoinsOp
{
    Add = 1,
    Deduct = 2,
}
