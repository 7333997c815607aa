namespace KVAR.Nimbo;

/// <summary>The members of the account metadata document, in their wire order.</summary>
public class UserMetaDataValues
{
    public string WeaponsLoadouts = "";
    public int ClassKit;
    public int Avatar;
    public int CallingCard;
    public List<DateEntries>? dateEntries;
}
