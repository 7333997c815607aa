/*
 * Shows the signed-in account and switches between the settings windows. Start fills the labels if
 * someone is signed in and opens the first window; while enabled, the component listens to the
 * store's OnUpdateData and refills the labels through OnLogin. OpenWindow records its choice in
 * CurrentWindow, which the back button uses as an index into windows. Other classes reach the
 * profile through Instance, mostly to show a message with SetLog.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Account;

namespace KVAR.Profile;

/// <summary>
/// The signed-in account's profile in the lobby: nick name and statistics, and the settings windows that change the
/// nick name and the password, open the ranking, delete the account and sign out. Follows the session store's changes.
/// </summary>
public partial class zt_UserProfile : zt_NimboProBase
{
    private static zt_UserProfile? instance;

    public string firstWindow = "list";
    public List<MenuWindow> windows = [];
    public GameObject? accountUI;
    public Label? NameText;
    public Label? ProfileNameText;
    public Label? ScoreText;
    public Label? KillsText;
    public Label? DeathsText;
    public Label? PlayTimeText;
    public Label? ClanText;
    public Label? LogText;
    public GameObject? ProfileWindow;
    public GameObject? SettingsWindow;
    public GameObject? ChangeNameWindow;
    public GameObject? SuccessWindow;
    public GameObject? ChangeNameButton;
    public GameObject? ChangePassButton;
    public InputField? CurrentPassNick;
    public InputField? NewNickInput;
    public InputField? CurrentPassInput;
    public InputField? NewPassInput;
    public InputField? RePassInput;
    public bool isOpen;

    /// <summary>
    /// Stays -1 until OpenWindow accepts an index, and is set only there, after the range check.
    /// </summary>
    public int CurrentWindow { get; private set; } = -1;

    public static zt_UserProfile? Instance
    {
        get
        {
            // Inactive objects are searched too, so the profile is found even while hidden. The
            // result is kept until OnDestroy clears it.
            if (instance == null) instance = FindFirstObjectByType<zt_UserProfile>(includeInactive: true);
            return instance;
        }
    }

    /// <summary>One settings window with the button that opens it.</summary>
    public class MenuWindow
    {
        public string Name = "";
        public GameObject? Window;
        public Button? OpenButton;
        public UIEvent onOpen = new();
        public UIEvent onBack = new();

        public void SetActive(bool active)
        {
            Window?.SetActive(active);
            // The open window's button can't be pressed again until another window takes over.
            if (OpenButton != null) OpenButton.Interactable = !active;
            onOpen.Invoke();
        }

        public void Back() => onBack.Invoke();
    }

    protected override void Start()
    {
        if (DataBase is { isLogged: true }) OnLogin();
        else accountUI?.SetActive(false);
        // Comparing with true also hides the button when there are no settings.
        ChangeNameButton?.SetActive(NimboSettings?.PlayerCanChangeNick == true);
        OpenWindow(firstWindow);
    }

    protected override void OnEnable()
    {
        // The event is static and outlives this object, so each subscription here needs its
        // removal in OnDisable; otherwise a disabled or destroyed profile would still be called.
        zt_DataBase.OnUpdateData += OnUpdateData;
        SetupButtons();
    }

    protected override void OnDisable() => zt_DataBase.OnUpdateData -= OnUpdateData;

    protected override void OnDestroy()
    {
        // Destroying a second profile must not clear the reference to the one in use.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void OnUpdateData(LoginUserInfo info) => OnLogin();

    public void OnLogin()
    {
        var user = DataBase?.LocalUser;
        // Without a user the labels keep their last text.
        if (user == null) return;
        SetText(ProfileNameText, user.NickName);
        SetText(NameText, user.NickName);
        accountUI?.SetActive(true);
        SetText(ScoreText, Number(user.Score));
        SetText(KillsText, Number(user.Kills));
        SetText(DeathsText, Number(user.Deaths));
        // Hides the label's parent, and with it everything grouped under that object.
        ClanText?.Transform.Parent?.GameObject.SetActive(false);
        SetText(PlayTimeText, zt_DataBaseUtils.TimeFormat(user.PlayTime));
        // An update can come by a direct call while the object is inactive; this brings it into
        // view.
        GameObject.SetActive(true);
        SetupButtons();
    }

    public void OpenWindow(string windowName)
    {
        // FindIndex gives -1 for an unknown name and the first match if a name occurs twice.
        var index = windows.FindIndex(window => window.Name == windowName);
        if (index < 0)
        {
            Log.Warning("Window " + windowName + " doesn't exist.");
            return;
        }
        OpenWindow(index);
    }

    public void OpenWindow(int windowIndex)
    {
        // With three windows, 0 to 2 are accepted and 3 is ignored. Asking for the current window
        // does nothing, so its events aren't raised again.
        if (windowIndex == CurrentWindow || windowIndex < 0 || windowIndex >= windows.Count) return;
        CurrentWindow = windowIndex;
        // Closing them all first leaves just the chosen window open. CurrentWindow is already set,
        // so handlers run by these calls read the new index.
        foreach (var window in windows) window.SetActive(false);
        windows[windowIndex].SetActive(true);
    }

    public void OnSettings() => SettingsWindow?.SetActive(!SettingsWindow.ActiveSelf);

    public void OnProfile()
    {
        isOpen = !isOpen;
        ProfileWindow?.SetActive(isOpen);
        if (isOpen)
        {
            OnLogin();
            return;
        }
        // Closing the profile takes its dependent windows along, so they don't stay open without
        // it.
        SettingsWindow?.SetActive(false);
        ChangeNameWindow?.SetActive(false);
    }

    public void OpenRanking() => FindFirstObjectByType<zt_RankingPro>(includeInactive: true)?.Open();

    public void OnBackSettingButton()
    {
        Log.Line("Current window: " + CurrentWindow);
        // No window has been opened yet, and -1 would be out of range below.
        if (CurrentWindow < 0) return;
        Log.Line(windows[CurrentWindow].Name);
        windows[CurrentWindow].Back();
    }

    public void SetLog(string text)
    {
        if (LogText == null) return;
        LogText.Text = text;
        // Restarts the wait. Otherwise a message shown 4 seconds after another would be wiped 1
        // second later by the earlier timer.
        CancelInvoke(nameof(CleanLog));
        Invoke(CleanLog, 5f);
    }

    public void CleanLog()
    {
        if (LogText != null) LogText.Text = "";
    }

    public void SetupButtons()
    {
        if (DataBase is not { isLogged: true, LocalUser: { } user }) return;
        // Only accounts with the Nimbo sign-in type get the password button. When nobody is signed
        // in, the return above leaves it as it was.
        ChangePassButton?.SetActive(user.authenticationType == AuthenticationType.Nimbo);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
