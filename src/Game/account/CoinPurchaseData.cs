namespace KVAR.Nimbo;

/// <summary>The JSON sent when a coin purchase is recorded.</summary>
public class CoinPurchaseData
{
    public string productID = "";
    public int coins;
    public int coinID;
    public string receipt = "";
}
