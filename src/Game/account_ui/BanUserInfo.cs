namespace KVAR.AccountUi;

/// <summary>A ban as the ban list reports it; only the reason and who placed it are shown.</summary>
public class BanUserInfo
{
    public string id = "";
    public string name = "";
    public string reason = "";
    public string ip = "";
    public string by = "";
}
