/*
 * Requests the account statistics and the latest staff actions, and writes each reply into its
 * labels. With peer-to-peer encryption on, Start first looks for a stored RSA public key, creating
 * the database and security components if needed, and requests the key before Fetch when there is
 * none. Fetch sends both requests together, and each callback fills its own labels, so the replies
 * may come in either order.
 */
using System.Text;
using Account.Protocol;
using Engine;
using Engine.UI;
using KVAR.Account;

namespace KVAR.Admin;

/// <summary>The statistics window: players, recent players, banned players, time played, and the latest staff actions.</summary>
public class zt_DataBaseStatictics : zt_NimboProBase
{
    private const int AuditEntries = 12;

    public Label? PlayersCountText, BanPlayersCountText, LastPlayersCountText, GamePlayTimeText;

    /// <summary>The audit log: who did what to whom, and when; one line per staff action, newest first.</summary>
    public Label? AuditLogText;

    private zt_NimboWebRequest? _request;

    /// <summary>
    /// Created on first use because it needs this, which a field initialiser may not refer to.
    /// </summary>
    private zt_NimboWebRequest Request => _request ??= new zt_NimboWebRequest(this);

    protected override void Start()
    {
        if (NimboSettings?.PeerToPeerEncryption != true)
        {
            Fetch();
            return;
        }
        var store = zt_DataBase.Instance ?? new GameObject("DataBase").AddComponent<zt_DataBase>();
        var security = zt_NimboProSecurity.Instance ?? store.GameObject.AddComponent<zt_NimboProSecurity>();
        if (string.IsNullOrEmpty(store.RSAPublicKey)) security.RequestRSAPublicKey(_ => Fetch());
        else Fetch();
    }

    public void Fetch()
    {
        // The indicator follows the statistics request: OnStatistics hides it, while OnAuditLog
        // leaves it alone.
        zt_AdminWindowManager.SetLoading(true);
        Request.POST(GetURL(zt_NimboProDataBase.URLType.Admin), StaffForms.Statistics(this, DBCommands.ADMIN_GET_DB_STATS), OnStatistics);
        Request.POST(GetURL(zt_NimboProDataBase.URLType.Admin),
            StaffForms.Statistics(this, DBCommands.ADMIN_GET_AUDIT_LOG, (FormFieldNames.Count, StaffForms.Text(AuditEntries))), OnAuditLog);
    }

    private void OnStatistics(NimboResult result)
    {
        zt_AdminWindowManager.SetLoading(false);
        if (result.isError)
        {
            Log.Line(result.RawText);
            result.PrintError();
            return;
        }
        if (result.resultState != NimboResult.Status.Success)
        {
            result.Print(true);
            return;
        }
        var fields = result.RawText.Split('|');
        // Part 0 is not displayed, so four values need five parts: "x|120|8|3|5400" shows 120
        // players, 8 recent and 3 banned, and passes 5400 to TimeFormat. A shorter reply leaves
        // the labels unchanged.
        if (fields.Length < 5) return;
        Write(PlayersCountText, fields[1]);
        Write(LastPlayersCountText, fields[2]);
        Write(BanPlayersCountText, fields[3]);
        Write(GamePlayTimeText, zt_DataBaseUtils.TimeFormat(zt_DataBaseUtils.ToInt(fields[4])));
    }

    private void OnAuditLog(NimboResult result)
    {
        // Without a successful result or a label the method ends here, and the earlier text stays.
        if (result.resultState != NimboResult.Status.Success || AuditLogText == null) return;
        var log = result.FromJson<StaffAuditLog>(NimboResult.JsonConversion.Default);
        if (log == null) return;
        var text = new StringBuilder();
        foreach (var entry in log.entries) text.AppendLine(entry.Describe());
        AuditLogText.Text = log.entries.Count == 0 ? "No staff actions yet." : text.ToString().TrimEnd();
    }

    private static void Write(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}

/// <summary>The service's audit log reply.</summary>
public class StaffAuditLog
{
    public List<StaffAuditEntry> entries = [];
}

public class StaffAuditEntry
{
    public string when = "";
    public string who = "";
    public string action = "";
    public string target = "";
    public string detail = "";

    /// <summary>
    /// The detail is bracketed only when present: action "ban", target "Bob" and detail "spam" end
    /// in "ban Bob (spam)", and an empty detail leaves off the brackets.
    /// </summary>
    public string Describe() =>
        $"{when}  <b>{who}</b>: {action} {target}{(detail.Length > 0 ? " (" + detail + ")" : "")}";
}
