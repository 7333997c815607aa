using Account.Protocol;
using KVAR.Account;

namespace KVAR.Admin;

/// <summary>The forms of the staff requests: the session identifier, then secure fields.</summary>
public static class StaffForms
{
    /// <summary>A form with the <c>sid</c> and the given fields, each added as a secure field in order.</summary>
    public static RequestForm WithSession(zt_NimboProBase component, params (string Key, string Value)[] fields)
    {
        var form = component.CreateForm(addBasicHash: false, addSID: true);
        foreach (var (key, value) in fields) zt_DataBaseUtils.AddSecureField(form, key, value);
        return form;
    }

    /// <summary>The statistics window's form: "admin" and its hash after the <c>sid</c> in the clear; the session decides.</summary>
    public static RequestForm Statistics(zt_NimboProBase component, int command, params (string Key, string Value)[] extra)
    {
        var form = component.CreateForm(addBasicHash: false, addSID: false);
        form.AddField(FormFieldNames.SessionId, zt_DataBaseUtils.GetSessionID);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Name, StaffName);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.LongCommand, command);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(StaffName));
        foreach (var (key, value) in extra) zt_DataBaseUtils.AddSecureField(form, key, value);
        return form;
    }

    public static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private const string StaffName = "admin";
}
