/*
 * Runs the account page of the staff panel. A search or a row of the user list sets the current
 * account, and ShowUserInfo draws it and decides which controls appear. An operation checks its
 * rules, asks through Ask and posts through Send; a successful reply changes the local record and
 * redraws it, without fetching it again. isRequesting is raised while a request runs and turns
 * away new searches, bans, restores and role changes.
 */
using System.Globalization;
using Account.Protocol;
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.Core.Settings;

namespace KVAR.Admin;

/// <summary>
/// The staff panel's account page: find an account by name, show its record, and ban, restore, change the role
/// of or reset the statistics of the account shown. The service repeats every rule checked here.
/// </summary>
public class zt_AdminUserPanel : zt_NimboProBase
{
    /// <summary>
    /// Indexes into panels, so they must match the order in which the view fills that array.
    /// </summary>
    private const int SearchPage = 0;
    private const int UserPage = 1;

    private static zt_AdminUserPanel? _instance;

    public GameObject? infoPanel;
    public InputField? SearchInput;
    public Label? UserNameText, KillsText, ScoreText, DeathsText, PlayTimeText, IPText, StatusText, coinsText, dateText;
    public zt_AdminRoleListUI? roleList;
    /// <summary>
    /// Index 0 holds the ban button and index 1 the restore button; ShowBanControls relies on it.
    /// </summary>
    public GameObject?[] BanUI = new GameObject?[2];
    public GameObject?[] opButtons = [];
    public GameObject?[] panels = [];
    public zt_ConfirmationWindow? confirmationWindow;
    public bool isRequesting;

    private LoginUserInfo? m_currentUser;

    /// <summary>
    /// Searches the scene on first use, inactive objects included, because the panel may be asked
    /// for before it has been activated. The result is kept until OnDestroy clears it.
    /// </summary>
    public static zt_AdminUserPanel? Instance =>
        _instance != null ? _instance : _instance = EngineObject.FindFirstObjectByType<zt_AdminUserPanel>(includeInactive: true);

    /// <summary>
    /// Setting it just swaps the record; call ShowUserInfo to redraw the page.
    /// </summary>
    public LoginUserInfo? CurrentUser
    {
        get => m_currentUser;
        set => m_currentUser = value;
    }

    /// <summary>
    /// When true, CurrentUser is non-null and has the login name that the requests send and hash.
    /// </summary>
    public bool HasUserFetched => m_currentUser != null && m_currentUser.LoginName.Length > 0;

    /// <summary>
    /// False when nobody is logged in, so the staff tools then stay hidden.
    /// </summary>
    private static bool ViewerIsAdmin =>
        zt_DataBase.LocalLoggedUser is { } viewer && viewer.Role == NimboAccountRole.GetRoleRef("admin");

    /// <summary>
    /// Needs the button arrays, panels and roleList assigned beforehand. The buttons hidden here
    /// come back through ShowUserInfo.
    /// </summary>
    protected override void Awake()
    {
        foreach (var item in BanUI.Concat(opButtons)) item?.SetActive(false);
        roleList?.Init();
        SetActivePanel(SearchPage);
        zt_AdminWindowManager.SetLoading(false);
    }

    protected override void OnEnable()
    {
        if (infoPanel != null) infoPanel.SetActive(m_currentUser != null);
    }

    public void Search()
    {
        var name = SearchInput?.Text ?? "";
        // An empty name, or a click during a running request, is ignored.
        if (name.Length == 0 || isRequesting) return;
        SetBusy(true);
        var form = StaffForms.WithSession(this, (FormFieldNames.Name, name),
            (FormFieldNames.LongCommand, StaffForms.Text(DBCommands.ADMIN_GET_USER_STATS)),
            (FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(name)));
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Admin), form, result =>
        {
            if (result.isError) result.PrintError();
            else ReadFoundUser(result.RawText);
            // Reached after an error as well as a found account, so the search doesn't stay
            // locked.
            SetBusy(false);
        });
    }

    /// <summary>
    /// Reads a reply split on '|'. For "marker|sam|12|3|450|ip|0|60|Sammy|7" the ten fields give
    /// LoginName sam, Kills 12, Deaths 3, Score 450, role 0, PlayTime 60, NickName Sammy and ID 7.
    /// An eleventh field holds the coins and a twelfth the registration date.
    /// </summary>
    private void ReadFoundUser(string raw)
    {
        var fields = raw.Split('|');
        // Split returns at least one element, so fields[0] exists even for an empty reply. Ten
        // fields are required because index 9 is read below; anything else is logged as it came,
        // and the current account stays.
        if (!fields[0].Contains(ReplyMarkers.Success, StringComparison.Ordinal) || fields.Length < 10)
        {
            zt_AdminWindowManager.Log(raw);
            return;
        }
        var info = new LoginUserInfo
        {
            LoginName = fields[1],
            Kills = zt_DataBaseUtils.ToInt(fields[2]),
            Deaths = zt_DataBaseUtils.ToInt(fields[3]),
            Score = zt_DataBaseUtils.ToInt(fields[4]),
            IP = fields[5],
            Role = new NimboAccountRoleRef(zt_DataBaseUtils.ToInt(fields[6])),
            PlayTime = zt_DataBaseUtils.ToInt(fields[7]),
            NickName = fields[8],
            ID = zt_DataBaseUtils.ToInt(fields[9]),
        };
        // The last two fields are optional. Coins that can't be parsed become an empty list, not
        // null.
        if (fields.Length > 10) info.Coins = LoginUserInfo.ParseCoins(fields[10]) ?? [];
        if (fields.Length > 11) info.SetUserDate(fields[11]);
        // The record is passed in because m_currentUser still holds the previous account at this
        // point.
        ShowUserInfo(info);
        m_currentUser = info;
        zt_AdminWindowManager.Log("information obtained.");
    }

    /// <summary>
    /// Draws the given record, or the current one when none is given; with neither it does nothing.
    /// It does not make the given record current, so callers set m_currentUser themselves.
    /// </summary>
    public void ShowUserInfo(LoginUserInfo? info = null)
    {
        info ??= m_currentUser;
        if (info == null) return;
        Set(UserNameText, "<b>Name:</b> {0}", info.NickName);
        Set(KillsText, "<b>Kills:</b> {0}", info.Kills);
        Set(DeathsText, "<b>Deaths:</b> {0}", info.Deaths);
        Set(ScoreText, "<b>Score:</b> {0}", info.Score);
        Set(IPText, "<b>IP:</b> {0}", info.IP);
        Set(StatusText, "<b>Role:</b> {0}", info.Role.ToString());
        Set(PlayTimeText, "<b>Play Time:</b> {0}", zt_DataBaseUtils.TimeFormat(info.PlayTime));
        if (coinsText != null) coinsText.Text = "<b>Coins:</b> " + CoinsLine(info.Coins);
        if (dateText != null) dateText.Text = "<b>Register Date:</b> " + info.UserDate;
        ShowBanControls(IsBanned(info));
        // Role changes are offered to an admin viewer, and not for a banned account, which is to
        // be restored first.
        var staffTools = !IsBanned(info) && ViewerIsAdmin;
        if (roleList != null)
        {
            roleList.SetActive(staffTools);
            if (staffTools) roleList.SetInteractable(info.Role.RoleId);
        }
        if (staffTools) foreach (var button in opButtons) button?.SetActive(true);
        // The info block sits inside the user page, so both have to be active for the record to be
        // seen.
        SetActivePanel(UserPage);
        if (infoPanel != null) infoPanel.SetActive(true);
    }

    public void ResetStatsOfCurrentUser()
    {
        if (m_currentUser == null || m_currentUser.NickName.Length == 0)
        {
            Log.Warning("There's not user selected.");
            return;
        }
        Ask("Reset user statistics?", () =>
        {
            SetBusy(true);
            // This request puts the numeric id, as text, into the Name field and hashes that same
            // id, where the ban, restore and role requests use the login name.
            var id = StaffForms.Text(m_currentUser.ID);
            Send((FormFieldNames.Name, id), DBCommands.ADMIN_UPDATE_VALUES,
                [(FormFieldNames.Unsafe, "kills='0',deaths='0',score='0',playtime='0'"), (FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(id))],
                result =>
                {
                    // Success is recognised by a marker in the reply text, not by resultState as
                    // in the other operations.
                    if (result.isError) result.PrintError();
                    else if (result.Text.Contains(ReplyMarkers.ResetDone, StringComparison.Ordinal)) StatisticsReset();
                    else result.Print(true);
                });
        });
    }

    /// <summary>
    /// Asks for the reason first; Ban then receives the text and applies the rules, so a refusal
    /// appears after the reason was entered.
    /// </summary>
    public void IntentBan() => zt_AdminWindowManager.ShowConfirmationInputWindow("BAN REASON", Ban);

    public void Ban(string reason)
    {
        if (m_currentUser == null)
        {
            zt_AdminWindowManager.Log("Don't have any user to ban");
            return;
        }
        // The first matching rule gives the message. For a moderator account, a viewer who isn't
        // an admin gets the moderator refusal even if the reason is empty; an admin viewer passes
        // on to the reason check.
        var refusal = m_currentUser.Role == NimboAccountRole.GetRoleRef("admin") ? "Admins can't be banned."
            : m_currentUser.Role == NimboAccountRole.GetRoleRef("moderator") && !ViewerIsAdmin ? "You have to be logged as Admin to ban a Moderator."
            : reason.Length == 0 ? "Write an reason to ban this user."
            : null;
        if (refusal != null)
        {
            zt_AdminWindowManager.Log(refusal);
            return;
        }
        if (isRequesting) return;
        // Held in a local so that the ban reaches the account named in the question, even if
        // another one is picked before the answer.
        var user = m_currentUser;
        Ask("Ban " + user.NickName + "?", () =>
        {
            SetBusy(true);
            // The value 4 for fieldsBeforeCommand gives the order Name, UserId, Data, Ip, Author,
            // command, Hash. Adding a field ahead of the hash means raising that number too.
            Send((FormFieldNames.Name, user.LoginName), DBCommands.ADMIN_BAN,
                [(FormFieldNames.UserId, StaffForms.Text(user.ID)), (FormFieldNames.Data, reason), (FormFieldNames.Ip, user.IP),
                    (FormFieldNames.Author, AuthorName()), (FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(user.LoginName))],
                result => OnStatusReply(result, () => RoleChanged(user, NimboAccountRole.GetRoleRef("banned"), "Player banned")),
                fieldsBeforeCommand: 4);
        });
    }

    public void UnBan()
    {
        // Does nothing unless the shown account is banned and no request is running.
        if (m_currentUser == null || !IsBanned(m_currentUser) || isRequesting) return;
        var user = m_currentUser;
        Ask("Restore " + user.NickName + " account?", () =>
        {
            SetBusy(true);
            Send((FormFieldNames.Name, user.LoginName), DBCommands.ADMIN_UNBAN,
                [(FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(user.LoginName))],
                result => OnStatusReply(result, () => RoleChanged(user, NimboAccountRole.GetRoleRef("default"), "Player account restored")));
        });
    }

    public void ChangeStatus(int newstatus)
    {
        if (!HasUserFetched) return;
        var reference = new NimboAccountRoleRef(newstatus);
        // Giving the admin or moderator role needs an admin viewer; for other roles this method
        // doesn't check the viewer's role.
        var raisesStaff = reference == NimboAccountRole.GetRoleRef("admin") || reference == NimboAccountRole.GetRoleRef("moderator");
        if (raisesStaff && !ViewerIsAdmin)
        {
            zt_AdminWindowManager.Log("Only Admins can rise other Admins or Moderators.");
            return;
        }
        if (isRequesting) return;
        // HasUserFetched was tested above, so the record can't be null here.
        var user = m_currentUser!;
        Ask("Change account role?", () =>
        {
            SetBusy(true);
            Send((FormFieldNames.Name, user.LoginName), DBCommands.ADMIN_CHANGE_USER_STATUS,
                [(FormFieldNames.Data, StaffForms.Text(newstatus)), (FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(user.LoginName))],
                result => OnStatusReply(result, () =>
                {
                    RoleChanged(user, reference, "Player role changed.");
                    roleList?.SetInteractable(newstatus);
                }));
        });
    }

    /// <summary>Deleting accounts is not offered from the panel.</summary>
    public void DeleteAccount()
    {
    }

    /// <summary>
    /// Keeps the flag and the loading indicator in step; a raised flag blocks further requests
    /// until it is lowered.
    /// </summary>
    public void SetBusy(bool isBusy)
    {
        isRequesting = isBusy;
        zt_AdminWindowManager.SetLoading(isBusy);
    }

    public void LoadLevel(string l) => zt_DataBaseUtils.LoadLevel(l);

    public void SetActivePanel(int panelId)
    {
        // Hides the pages before showing one, so two are not visible together. An index out of
        // range leaves them hidden.
        foreach (var panel in panels) panel?.SetActive(false);
        if (panelId >= 0 && panelId < panels.Length) panels[panelId]?.SetActive(true);
    }

    /// <summary>Asks in the panel's own yes/no window.</summary>
    public void Ask(string question, Action onAccept) => confirmationWindow?.AskConfirmation(question, onAccept);

    // The staff requests' shape: name first, then the fields before and after the command, all secure.
    private void Send((string, string) name, int command, (string Key, string Value)[] fields, Action<NimboResult> onReply,
        int fieldsBeforeCommand = 0)
    {
        // With fieldsBeforeCommand at 0 the command follows the name directly; a role change goes
        // out as Name, command, Data, Hash.
        var type = (FormFieldNames.LongCommand, StaffForms.Text(command));
        (string, string)[] ordered = [name, .. fields.Take(fieldsBeforeCommand), type, .. fields.Skip(fieldsBeforeCommand)];
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Admin), StaffForms.WithSession(this, ordered), result =>
        {
            onReply(result);
            // Lowers the flag that the caller raised before Send, after the reply has been
            // handled.
            SetBusy(false);
        });
    }

    /// <summary>
    /// Runs onSuccess for a confirmed success and prints the other outcomes, so the local record
    /// changes just when the service has accepted.
    /// </summary>
    private static void OnStatusReply(NimboResult result, Action onSuccess)
    {
        if (result.isError) result.PrintError();
        else if (result.resultState != NimboResult.Status.Success) result.Print(true);
        else onSuccess();
    }

    /// <summary>
    /// Redrawing after the role is set also switches the ban and restore buttons and the role row
    /// to the new state.
    /// </summary>
    private void RoleChanged(LoginUserInfo user, NimboAccountRoleRef role, string message)
    {
        user.Role = role;
        ShowUserInfo(user);
        zt_AdminWindowManager.Log(message);
    }

    private void StatisticsReset()
    {
        if (m_currentUser == null) return;
        // Mirrors locally the four values that the request sets to 0.
        m_currentUser.Kills = m_currentUser.Deaths = m_currentUser.Score = m_currentUser.PlayTime = 0;
        ShowUserInfo(m_currentUser);
        zt_AdminWindowManager.Log("Player stats updated.");
    }

    private void ShowBanControls(bool banned)
    {
        foreach (var control in BanUI) control?.SetActive(true);
        // Both controls were just shown, so one is taken away: a banned account loses BAN and
        // keeps RESTORE. ElementAtOrDefault gives null for an array that is too short, so nothing
        // is hidden then.
        BanUI.ElementAtOrDefault(banned ? 0 : 1)?.SetActive(false);
    }

    private static bool IsBanned(LoginUserInfo info) => info.Role == NimboAccountRole.GetRoleRef("banned");

    /// <summary>
    /// Falls back to "Admin" when nobody is logged in or the nickname is empty.
    /// </summary>
    private static string AuthorName() =>
        zt_DataBase.LocalLoggedUser is { NickName.Length: > 0 } viewer ? viewer.NickName : "Admin";

    /// <summary>
    /// Amounts are matched to coins by position, and a position without a configured coin shows its
    /// index. Amounts 50 and 20 with one coin named Gold give "- [Gold: &lt;b&gt;50&lt;/b&gt;] -
    /// [#1: &lt;b&gt;20&lt;/b&gt;] ".
    /// </summary>
    private static string CoinsLine(IReadOnlyList<int> amounts)
    {
        var coins = zt_GameData.Instance?.gameCoins ?? [];
        return string.Concat(amounts.Select((amount, i) => string.Format(CultureInfo.InvariantCulture, "- [{0}: <b>{1}</b>] ",
            i < coins.Count ? coins[i].CoinName : "#" + i, amount)));
    }

    private static void Set(Label? label, string format, object value)
    {
        if (label != null) label.Text = string.Format(CultureInfo.InvariantCulture, format, value);
    }

    protected override void OnDestroy()
    {
        // Clears the reference just when it points to this panel, so destroying one panel doesn't
        // drop another that is already cached.
        if (_instance == this) _instance = null;
    }
}
