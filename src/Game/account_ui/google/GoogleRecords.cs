namespace KVAR.AccountUi.Google;

/// <summary>Google's token reply, as the account service passes it on.</summary>
public class TokenResult
{
    public string access_token = "";
    public string token_type = "";
    public long expires_in;
    public string scope = "";
    public string refresh_token = "";
}

/// <summary>Google's user-info reply (version 2).</summary>
public class GoogleAccountProfile
{
    public string id = "";
    public string name = "";
    public string email = "";
    public bool verified_email;
    public string given_name = "";
    public string family_name = "";
    public string picture = "";
    public string locale = "";
}
