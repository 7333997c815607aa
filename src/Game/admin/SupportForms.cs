using Account.Protocol;
using KVAR.Account;

namespace KVAR.Admin;

/// <summary>
/// The support requests: plain fields, the MD5 hash rule, and the <c>sid</c> that tells the service who asks
/// (a player's own ticket, or a staff session for the list and the replies).
/// </summary>
public static class SupportForms
{
    /// <summary>The name staff requests give; the service grants it nothing, the session's role decides.</summary>
    public const string StaffName = "dev";

    public static RequestForm Start(string name)
    {
        var form = new RequestForm();
        form.AddField(FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(name));
        form.AddField(FormFieldNames.Name, name);
        return form;
    }

    /// <summary>Ends the form with the command and the session identifier.</summary>
    public static RequestForm Finish(RequestForm form, int command)
    {
        form.AddField(FormFieldNames.LongCommand, command);
        form.AddField(FormFieldNames.SessionId, zt_DataBaseUtils.GetSessionID);
        return form;
    }

    public static string URL => zt_NimboProDataBase.GetURL(zt_NimboProDataBase.URLType.Support);
}
