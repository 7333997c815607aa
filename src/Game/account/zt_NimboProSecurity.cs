using Account.Protocol;
using Engine;

namespace KVAR.Account;

/// <summary>
/// The key exchange: tells the service this run's session identifier and stores the RSA public key
/// it answers with in the session store, where secure fields find it.
/// </summary>
public class zt_NimboProSecurity : zt_NimboProBase
{
    private static zt_NimboProSecurity? _instance;

    public static zt_NimboProSecurity? Instance
    {
        get
        {
            if (_instance == null) _instance = FindFirstObjectByType<zt_NimboProSecurity>(includeInactive: true);
            return _instance;
        }
    }

    public void RequestRSAPublicKey() => RequestRSAPublicKey(null);

    /// <summary>Sends the exchange; <paramref name="callback"/> gets the key, and is not called on a transport failure.</summary>
    public void RequestRSAPublicKey(Action<string>? callback) => RequestRSAPublicKey(callback, null);

    /// <summary>As <see cref="RequestRSAPublicKey(Action{string})"/>; <paramref name="onFailure"/> hears of a transport failure.</summary>
    public void RequestRSAPublicKey(Action<string>? callback, Action<NimboResult>? onFailure) =>
        Exchange(WebRequest, callback, onFailure);

    /// <summary>The exchange through any runner: also how a request repeats itself after the service lost its key.</summary>
    public static void Exchange(zt_NimboWebRequest runner, Action<string>? callback, Action<NimboResult>? onFailure)
    {
        var form = zt_DataBaseUtils.CreateRequestForm(false, false);
        form.AddField(FormFieldNames.KeyGen, WireValues.On);
        form.AddField(FormFieldNames.KeyExchangeSessionId, zt_DataBaseUtils.GetSessionID);
        runner.POST(zt_NimboProDataBase.GetURL(zt_NimboProDataBase.URLType.Security), form,
            result => OnKeyReceived(result, callback, onFailure));
    }

    private static void OnKeyReceived(NimboResult result, Action<string>? callback, Action<NimboResult>? onFailure)
    {
        if (result.isError)
        {
            result.PrintError();
            onFailure?.Invoke(result);
            return;
        }
        if (zt_NimboProDataBase.Instance?.FullLogs == true) result.Print(false);
        var key = result.Text.Trim();
        var store = zt_DataBase.Instance;
        if (store != null) store.RSAPublicKey = key;
        else Log.Warning("The server key arrived before the session store exists; it was not kept.");
        callback?.Invoke(key);
    }
}
