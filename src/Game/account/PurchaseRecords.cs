namespace KVAR.Account;

/// <summary>The store's proof of one purchase.</summary>
public class PurchaseReceipt
{
    public string method;
    public string orderid;
    public string transid;

    public PurchaseReceipt(string method, string orderid, string transid)
    {
        this.method = method;
        this.orderid = orderid;
        this.transid = transid;
    }
}

/// <summary>The JSON sent when a coin purchase is recorded.</summary>
public class CoinPurchaseData
{
    public string productID = "";
    public int coins;
    public int coinID;
    public string receipt = "";
}
