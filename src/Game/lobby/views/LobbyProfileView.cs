/*
 * Builds the profile panel in two halves and fills in the fields of the zt_UserProfile that runs
 * it. Build creates the panel and the figures, then Windows adds the settings windows, registers
 * them by name and returns the finished view. Buttons move between windows through
 * profile.OpenWindow, so the names passed there must match the registered entries. Deletion has
 * its own component on its window, which signs the profile out when the account is gone.
 */
using Engine;
using Engine.UI;
using MenuWindow = KVAR.Profile.zt_UserProfile.MenuWindow;
using KVAR.Profile;

namespace KVAR.Lobby.Views;

/// <summary>The profile panel: the account's figures on the left, its settings windows (list, nick, password, deletion) on the right.</summary>
public sealed class LobbyProfileView
{
    public required GameObject Root { get; init; }
    public required zt_UserProfile Profile { get; init; }
    public required zt_AccountDelectionWindow Deletion { get; init; }
    public required InputField NickPassword { get; init; }
    public required InputField NewNick { get; init; }
    public required Button ChangeNick { get; init; }
    public required InputField CurrentPassword { get; init; }
    public required InputField NewPassword { get; init; }
    public required InputField RepeatPassword { get; init; }
    public required Button ChangePassword { get; init; }
    public required InputField ConfirmationWord { get; init; }
    public required Button Delete { get; init; }
    public required Button SignOut { get; init; }
    public required Button OpenRanking { get; init; }
    public required Label Log { get; init; }

    public static LobbyProfileView Build(UIRect root)
    {
        var panel = LobbyWidgets.Panel(root, "Profile Panel", "PROFILE", out var body);
        var holder = panel.GameObject;
        var profile = holder.AddComponent<zt_UserProfile>();
        var figures = UIBuilder.Child(body, "Figures");
        // The figures take 520 units and the settings start at 600, which leaves a gap of 80
        // between the halves.
        figures.StretchVertically(0, 0, 520);
        UIBuilder.Column(figures, 10);
        profile.accountUI = figures.GameObject;
        profile.ProfileNameText = UIBuilder.Label(figures, "", UIBuilder.Theme.TitleFontSize - 8, bold: true, name: "Nick");
        UIBuilder.Prefer(profile.ProfileNameText, height: 70);
        profile.ScoreText = Figure(figures, "Score");
        profile.KillsText = Figure(figures, "Kills");
        profile.DeathsText = Figure(figures, "Deaths");
        profile.PlayTimeText = Figure(figures, "Play time");
        var clan = UIBuilder.Child(figures, "Clan");
        profile.ClanText = UIBuilder.Label(clan, "", name: "Clan Text");
        // Has to be set before Windows runs, because the returned view reads it as non-null.
        profile.LogText = LobbyWidgets.Message(figures);
        var success = UIBuilder.Label(figures, "✔  SAVED", UIBuilder.Theme.BodyFontSize, TextAlignment.MiddleCenter, UIBuilder.Theme.Success, bold: true, name: "Success");
        UIBuilder.Prefer(success, height: 44);
        // Starts hidden, and is hidden again whenever a settings window opens.
        success.GameObject.SetActive(false);
        profile.SuccessWindow = success.GameObject;
        var windows = UIBuilder.Child(body, "Settings");
        windows.Stretch(new UIPadding(600, 0, 0, 0));
        profile.SettingsWindow = windows.GameObject;
        // The panel object is both the profile window and the carrier of the component.
        profile.ProfileWindow = holder;
        // Comes last because Windows reads the profile fields filled above and builds the result
        // from them.
        return Windows(holder, profile, windows);
    }

    /// <summary>
    /// Creates the windows first and their contents after, since the list's buttons and the entries
    /// refer to them.
    /// </summary>
    private static LobbyProfileView Windows(GameObject holder, zt_UserProfile profile, UIRect windows)
    {
        var list = Window(windows, "List");
        var nick = Window(windows, "Nick");
        var password = Window(windows, "Password");
        var delete = Window(windows, "Delete");
        // The names in these calls are looked up at click time, after the entries have been
        // registered below.
        var toNick = LobbyWidgets.Button(list, "CHANGE NICK NAME", () => profile.OpenWindow("nick"));
        var toPassword = LobbyWidgets.Button(list, "CHANGE PASSWORD", () => profile.OpenWindow("password"));
        // LobbySceneBuilder later clears this listener and routes the click through the menu's
        // ranking button.
        var ranking = LobbyWidgets.Button(list, "RANKING", profile.OpenRanking);
        LobbyWidgets.Button(list, "DELETE ACCOUNT", () => profile.OpenWindow("delete"));
        var signOut = LobbyWidgets.Button(list, "SIGN OUT", profile.SignOut, ButtonStyle.Ghost);
        // The profile also gets the two openers directly, besides their place in the entries
        // below.
        profile.ChangeNameButton = toNick.GameObject;
        profile.ChangePassButton = toPassword.GameObject;
        profile.ChangeNameWindow = nick.GameObject;

        UIBuilder.Muted(nick, "Type your password, then the new nick name.");
        profile.CurrentPassNick = LobbyWidgets.Field(nick, "Password", ContentType.Password);
        // At most 16 characters, as in the player name window.
        profile.NewNickInput = LobbyWidgets.Field(nick, "New nick name", limit: 16);
        var changeNick = LobbyWidgets.Button(nick, "CHANGE NICK NAME", profile.ChangeName, ButtonStyle.Primary);
        Back(nick, profile);

        profile.CurrentPassInput = LobbyWidgets.Field(password, "Current password", ContentType.Password);
        profile.NewPassInput = LobbyWidgets.Field(password, "New password", ContentType.Password);
        profile.RePassInput = LobbyWidgets.Field(password, "Confirm new password", ContentType.Password);
        var changePassword = LobbyWidgets.Button(password, "CHANGE PASSWORD", profile.ChangePass, ButtonStyle.Primary);
        Back(password, profile);

        var (deletion, word, deleteButton) = DeletionWindow(delete, profile);
        // The list window must stay first: the loop below skips one entry to find the windows that
        // lead back to it. The names have to equal the strings passed to OpenWindow.
        profile.windows =
        [
            Entry("list", list), Entry("nick", nick, toNick), Entry("password", password, toPassword), Entry("delete", delete),
        ];
        // Going back from nick, password or delete opens the list. The list itself gets no such
        // listener, as it is the top level.
        foreach (var entry in profile.windows.Skip(1)) entry.onBack.AddListener(() => profile.OpenWindow("list"));
        // Success shows until the player moves on to another window.
        foreach (var entry in profile.windows) entry.onOpen.AddListener(() => profile.SuccessWindow?.SetActive(false));
        // Gathers controls already stored on the profile with the local buttons, so callers can
        // reach them without searching the hierarchy.
        return new LobbyProfileView
        {
            Root = holder, Profile = profile, Deletion = deletion, NickPassword = profile.CurrentPassNick, NewNick = profile.NewNickInput,
            ChangeNick = changeNick, CurrentPassword = profile.CurrentPassInput, NewPassword = profile.NewPassInput,
            RepeatPassword = profile.RePassInput, ChangePassword = changePassword, ConfirmationWord = word, Delete = deleteButton,
            SignOut = signOut, OpenRanking = ranking, Log = profile.LogText!,
        };
    }

    /// <summary>
    /// Returns the component with its input and button, so the view can expose them. The BACK
    /// button is added last and so ends up at the bottom.
    /// </summary>
    private static (zt_AccountDelectionWindow, InputField, Button) DeletionWindow(UIRect window, zt_UserProfile profile)
    {
        UIBuilder.Muted(window, "This deletes your account and its statistics for good. Type this word to confirm:");
        // Created empty; the deletion component receives this label as its verification text.
        var word = UIBuilder.Label(window, "", UIBuilder.Theme.HeadingFontSize, TextAlignment.MiddleCenter, UIBuilder.Theme.Danger, bold: true);
        UIBuilder.Prefer(word, height: 56);
        var input = LobbyWidgets.Field(window, "Confirmation word");
        // Must exist before the button, whose handler is one of its methods.
        var deletion = window.GameObject.AddComponent<zt_AccountDelectionWindow>();
        var button = LobbyWidgets.Button(window, "DELETE MY ACCOUNT", deletion.ConfirmDeletion, ButtonStyle.Danger);
        deletion.verificationText = word;
        deletion.verificationInput = input;
        deletion.deleteButton = button;
        // A deleted account cannot stay signed in.
        deletion.onAccountDelete.AddListener(profile.SignOut);
        Back(window, profile);
        return (deletion, input, button);
    }

    /// <summary>
    /// The opener is left null for the list, which no button opens, and for delete, whose button is
    /// not tracked.
    /// </summary>
    private static MenuWindow Entry(string name, UIRect window, Button? opener = null) =>
        new() { Name = name, Window = window.GameObject, OpenButton = opener };

    /// <summary>
    /// Windows start inactive, the list included, so nothing shows on the right until one is
    /// opened.
    /// </summary>
    private static UIRect Window(UIRect parent, string name)
    {
        var window = UIBuilder.Element(parent, name);
        UIBuilder.Column(window, 14);
        window.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// The click goes to the profile rather than straight to the list; the onBack listeners in
    /// Windows name the destination.
    /// </summary>
    private static void Back(UIRect window, zt_UserProfile profile) =>
        LobbyWidgets.Button(window, "BACK", profile.OnBackSettingButton, ButtonStyle.Ghost);

    /// <summary>
    /// Adds a caption of 220 units with an empty value beside it, and returns the value label for
    /// the profile to fill.
    /// </summary>
    private static Label Figure(UIRect column, string name)
    {
        var row = LobbyWidgets.Row(column, 44, name);
        LobbyWidgets.Cell(row, name, 220, color: UIBuilder.Theme.TextMuted);
        return LobbyWidgets.Cell(row, "", 0);
    }
}
