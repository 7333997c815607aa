namespace KVAR.Account;

/// <summary>An identity from an outside provider, signed in and registered under a derived password.</summary>
public class CustomAuthCredentials
{
    public string UserName = "";
    public string NickName = "";
    public string UniqueID = "";
    public string Email = "";
    public AuthenticationType authenticationType;
    public bool RequireNickName = true;

    public string GetUniquePassword() => zt_DataBaseUtils.ReverseChars(UniqueID);
}
