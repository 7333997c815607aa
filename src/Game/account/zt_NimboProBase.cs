using Engine;

namespace KVAR.Account;

/// <summary>Common base of the account-service components: a request runner, form builders and URLs.</summary>
public abstract class zt_NimboProBase : Behaviour
{
    private zt_NimboWebRequest? _webRequest;

    public zt_NimboWebRequest WebRequest => _webRequest ??= new zt_NimboWebRequest(this);

    public RequestForm CreateForm(FormHashParm formHashParm, bool addSID) =>
        zt_DataBaseUtils.CreateRequestForm(formHashParm, addSID);

    public RequestForm CreateForm(bool addBasicHash, bool addSID) =>
        zt_DataBaseUtils.CreateRequestForm(addBasicHash, addSID);

    public Dictionary<string, string> CreateHeaderContainer() => [];

    /// <summary>
    /// Read afresh at each access and may be null, so check it before use.
    /// </summary>
    public zt_DataBase? DataBase => zt_DataBase.Instance;

    public zt_NimboProDataBase? NimboSettings => zt_NimboProDataBase.Instance;

    public NimboUpdateFields NewUpdateFields() => new();

    public string GetURL(zt_NimboProDataBase.URLType url) => zt_NimboProDataBase.GetURL(url);

    public string MD5Hash(string paramenter) => zt_DataBaseUtils.Md5Sum(paramenter);
}
