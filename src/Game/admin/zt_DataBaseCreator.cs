/*
 * Runs one setup request against the account service and turns the reply into two outputs: result
 * rows in listHandler and advice lines in LogText. Start prepares the list and calls
 * RunDiagnostic, which empties both outputs and starts the Check routine. Check waits for the
 * reply, then hands a failed request to Failed, or stores the parsed reply in response and calls
 * ShowResults. ShowResults compares the reported values with the client's own settings, partly
 * through Checked, which adds a row and, on failure, its advice.
 */
using System.Collections;
using Account.Protocol;
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.Core.Settings;
using KVAR.Core.Ui;

namespace KVAR.Admin;

/// <summary>
/// The setup check window: asks the service how it is installed and lists what is right and wrong, with advice
/// for each fault.
/// </summary>
public class zt_DataBaseCreator : zt_NimboProBase
{
    /// <summary>The address of a fresh configuration, which points at no service of this deployment.</summary>
    public const string ExampleURL = "https://example.com/accounts/";


    public UIListHandler listHandler = new() { PoolList = false };
    public Color positiveColor = new(0.35f, 0.85f, 0.45f);
    public Color negativeColor = new(0.95f, 0.35f, 0.3f);
    public Label? LogText;
    public ServerResponse? response;

    protected override void Start()
    {
        if (listHandler.IsInitialize) return;
        listHandler.Initialize();
        RunDiagnostic();
    }

    public void RunDiagnostic()
    {
        // A check appends its rows and advice, so both are emptied first; otherwise a second run
        // would add its findings below those of the first.
        listHandler.Clear();
        if (LogText != null) LogText.Text = "";
        response = null;
        StartRoutine(Check());
    }

    public IEnumerator Check()
    {
        zt_AdminWindowManager.SetLoading(true);
        var form = new RequestForm();
        form.AddField(FormFieldNames.LongCommand, CommandCodes.DatabaseCreator.SetupCheck);
        var request = Http.PostForm(GetURL(zt_NimboProDataBase.URLType.Creator), form.Fields);
        yield return request;
        zt_AdminWindowManager.SetLoading(false);
        var result = request.Result!;
        // Three ways out: an outcome other than Success goes to Failed, the Done status goes on to
        // parsing, and another status is only logged with its code and body.
        if (result.Outcome != HttpOutcome.Success) Failed(result);
        else if ((int)result.StatusCode == ReplyStatus.Done)
        {
            response = NimboJson.TryRead<ServerResponse>(result.Text ?? "");
            ShowResults();
        }
        else zt_AdminWindowManager.Log($"Wrong Response ({(int)result.StatusCode}): {result.Text}");
    }

    private void Failed(HttpResult result)
    {
        zt_AdminWindowManager.Log("Error: " + result.Error);
        // Only these three codes have advice; with another code, the log line above is the whole
        // report.
        switch ((int)result.StatusCode)
        {
            case 404:
                AppendDiagnosticLine("The URL set in NimboDataBasePro -> PhpHostPath is not reachable, make sure that it is right.");
                if (HostPath.ToLowerInvariant().StartsWith("https", StringComparison.Ordinal))
                {
                    AppendDiagnosticLine("You defined a HTTPS URL, make sure you have a valid SSL Certificated in your server, otherwise use HTTP.");
                }
                break;
            case 401:
                AppendDiagnosticLine("The directory of URL set in NimboDataBasePro -> PhpHostPath doesn't have execute permissions and required authentication.");
                break;
            case 403:
                AppendDiagnosticLine("The directory of URL set in NimboDataBasePro -> PhpHostPath doesn't have execute permission.");
                break;
        }
    }

    public void ShowResults()
    {
        // Covers both a missing response and a response without data; either way one advice line
        // is written and no rows are added.
        if (response?.data is not { } data)
        {
            AppendDiagnosticLine("Diagnostic error.");
            return;
        }
        // An exact, case-sensitive match: an address that differs from the constant in one
        // character, such as a missing final slash, counts as assigned.
        var exampleUrl = HostPath == ExampleURL;
        if (exampleUrl) AppendDiagnosticLine("Still using the example URL, make sure to assign your own URL in NimboDataBasePro -> PhpHostPath");
        AppendResultLine("URL", exampleUrl ? "Example Url" : "Assigned", exampleUrl ? 0 : 1);
        AppendResultLine("Using HTTPS", HostPath.StartsWith("https", StringComparison.Ordinal) ? "Yes" : "No", -1);
        Checked("DataBase Connection", data.db_reacheable, "Reachable", "Unreachable",
            "Can't establish connection with the DataBase, make sure your setup your DB information in the zt_Common.php script in your server.");
        Checked("DataBase Credentials", data.db_info_changed, "Defined", "Undefined",
            "You haven't set up your database credentials in zt_Common.php");
        Checked("DataBase Tables", data.db_table, "Created", "Not Found",
            "One or more tables were not found in the database, make sure you did run the table creation from the Nimbo Pro setup documentation.");
        AppendResultLine("PHP Version", data.phpversion, -1);
        // Without a zt_GameData instance the right side is null, so a reported version such as "0"
        // counts as no match.
        var sameVersion = data.game_version == zt_GameData.Instance?.GameVersion;
        Checked("Game Version", sameVersion, data.game_version, data.game_version + " No Match",
            "Server-side defined game version and client game version doesn't match, make sure to match them (zt_Common.php -> GAME_VERSION and GameData -> GameVersion)");
        // What counts is agreement, not the setting itself: off on both sides gives a positive
        // Disabled row, while on at the server and off here gives a negative Enabled row plus the
        // advice. Missing settings are read as off.
        var sameEncryption = data.p2p == (NimboSettings?.PeerToPeerEncryption ?? false);
        if (!sameEncryption)
        {
            AppendDiagnosticLine("Peer To Peer enable status from server and client side doesn't match,  make sure to match them (zt_Common.php -> PER_TO_PER_ENCRYPTION and NimboDataBasePro -> Peer To Peer Encryption)");
        }
        AppendResultLine("Peer To Peer Encryption", data.p2p ? "Enabled" : "Disabled", sameEncryption ? 1 : 0);
        Checked("Security Library", data.seclib_exist, "Present", "Not Found",
            "The phpseclib is not present in your server directory, make sure to upload it.");
        if (!data.mail_script) AppendDiagnosticLine("The Mailer script was not found, if you upgrade from an older version, make sure to update your PHP scripts.");
        Checked("Mailer Library", data.mailer_exist, "Present", "Not Found",
            "The phpmailer is not present in your server directory, make sure to upload it.");
        // Null advice: an absent addon gets a negative row but no line in LogText.
        Checked("Shop Addon", data.shop_ready, "Present", "Not Found", null);
        Checked("Clan Addon", data.clan_ready, "Present", "Not Found", null);
        CheckSecretKey(NimboSettings?.SecretKey ?? "");
    }

    /// <summary>
    /// Adds one row and fills its first two labels, title then value, so the row template must hold
    /// them in that order. The value's colour comes from positive: 1 gives positiveColor, 0 gives
    /// negativeColor, and a negative number such as -1 leaves the colour alone, for rows that only
    /// inform.
    /// </summary>
    public void AppendResultLine(string title, string value, int positive)
    {
        var labels = listHandler.Instantiate().GetComponentsInChildren<Label>(includeInactive: true);
        if (labels.Length < 2) return;
        labels[0].Text = title;
        labels[1].Text = value;
        if (positive >= 0) labels[1].Color = positive == 1 ? positiveColor : negativeColor;
    }

    public void AppendDiagnosticLine(string value)
    {
        if (LogText != null) LogText.Text += "[*] " + value + "\n";
    }

    private void Checked(string title, bool passed, string good, string bad, string? advice)
    {
        if (!passed && advice != null) AppendDiagnosticLine(advice);
        AppendResultLine(title, passed ? good : bad, passed ? 1 : 0);
    }

    /// <summary>
    /// Adds advice only, no row. The default key is tested first, so it gets its own message
    /// whatever its length; for other keys, 5 characters are reported and 6 pass.
    /// </summary>
    private void CheckSecretKey(string key)
    {
        if (key == WireDefaults.SecretKey)
        {
            AppendDiagnosticLine($"You are still using the default secret key ({WireDefaults.SecretKey}) which is too vulnerable, change it for an stronger one (make sure to change in zt_Common.php too)");
        }
        else if (key.Length <= 5)
        {
            AppendDiagnosticLine("You are using a weak secret key, change it for an stronger one (make sure to change in zt_Common.php too)");
        }
    }

    private string HostPath => NimboSettings?.PhpHostPath ?? "";
}

/// <summary>The setup check's reply.</summary>
public class ServerResponse
{
    public Data? data;
}

/// <summary>What the service reports about its installation.</summary>
public class Data
{
    /// <summary>
    /// Flags start as false, so one that nothing sets reads as a failed check, or as disabled in
    /// the case of p2p.
    /// </summary>
    public bool seclib_exist;
    public bool shop_ready;
    public bool clan_ready;
    public string game_version = "0";
    public bool p2p;
    public bool db_reacheable;
    public bool db_table;
    public string phpversion = "Undefined";
    public bool mailer_exist;
    public bool mail_script;
    public bool db_info_changed;
}
