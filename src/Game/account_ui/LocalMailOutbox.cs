namespace KVAR.Nimbo;

/// <summary>
/// Where the account service running on this computer writes the mails it would send, so a local player can
/// read the verification link. Empty when the service sends real mail.
/// </summary>
public static class LocalMailOutbox
{
    public static string Folder { get; set; } = "";

    public static bool InUse => Folder.Length > 0;
}
