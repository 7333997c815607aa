/*
 * Gathers the registration fields, checks them and passes a valid set to the controller. Start
 * fits the form to the settings, and Update strips characters that a login name may not hold while
 * the player types. SignUp then reads the fields once and lets FindProblem pick the first broken
 * rule; only when there is none does the request go out.
 */
using Engine;
using Engine.UI;
using KVAR.Account;

namespace KVAR.AccountUi;

/// <summary>The registration form: checks every field locally, in a fixed order, then asks the controller to register.</summary>
public class zt_SignUp : Behaviour
{
    public InputField? UserNameInput;
    public InputField? NickNameInput;
    public InputField? EmailInput;
    public InputField? PasswordInput;
    public InputField? RePasswordInput;
    public Label? registerText;
    public zt_NimboPro? Login;

    private const int ShortestUserName = 3;
    private const string LoginNameCharacters = "Use only letters (A-Z), digits and spaces.";

    protected override void Start()
    {
        Login = zt_NimboPro.Instance;
        var settings = zt_NimboProDataBase.Instance;
        if (settings == null) return;
        if (UserNameInput != null) UserNameInput.CharacterLimit = settings.maxNickNameLenght;
        // Hides the whole row, the input's parent, because FindProblem looks at the address only
        // when verification is required. The two conditions must stay in step, or the player would
        // be refused over a field that can't be seen.
        if (!settings.RequiredEmailVerification && EmailInput?.Transform.Parent is { } row) row.GameObject.SetActive(false);
    }

    /// <summary>
    /// Runs each frame, so it leaves early when filtering changes nothing; the field is rewritten
    /// and the message shown only when a character was really removed.
    /// </summary>
    protected override void Update()
    {
        if (UserNameInput == null) return;
        var filtered = AccountInputRules.FilterUserName(UserNameInput.Text);
        if (filtered == UserNameInput.Text) return;
        UserNameInput.Text = filtered;
        // A character that vanishes as it is typed would leave the player guessing why.
        Login?.SetLogText("Login names can't hold that character. " + LoginNameCharacters);
    }

    /// <summary>
    /// A missing input counts as empty text, so it is refused by the matching rule in FindProblem
    /// instead of throwing. The e-mail is the exception: without required verification it is passed
    /// on unchecked, even when empty.
    /// </summary>
    public void SignUp()
    {
        Login ??= zt_NimboPro.Instance;
        var settings = zt_NimboProDataBase.Instance;
        if (Login == null || settings == null) return;
        var user = UserNameInput?.Text ?? "";
        var nick = NickNameInput?.Text ?? "";
        var email = EmailInput?.Text ?? "";
        var password = PasswordInput?.Text ?? "";
        var repeated = RePasswordInput?.Text ?? "";
        var problem = FindProblem(settings, user, nick, email, password, repeated);
        if (problem != null) Login.ShowFormProblem(problem.Value.Message, problem.Value.LogText);
        else Login.SinUp(user, nick, password, email);
    }

    // The first failed rule, with the log line when the rule is also logged.
    private static (string Message, string? LogText)? FindProblem(zt_NimboProDataBase settings, string user, string nick,
        string email, string password, string repeated)
    {
        // Empty fields come first, so the player hears about a missing entry before any complaint
        // about length or characters. The order decides which single message shows when several
        // rules are broken.
        if (user.Length == 0) return Logged("Login name is empty");
        if (nick.Length == 0) return ("Nick name is empty", "Nick Name is empty");
        if (password.Length == 0) return Logged("Password is empty");
        if (repeated.Length == 0) return Logged("Re-password is empty");
        if (settings.RequiredEmailVerification)
        {
            if (email.Length == 0) return Logged("Email is empty");
            if (!AccountInputRules.IsEmail(email)) return Logged("The given email is not a email format.");
        }
        // The minimum itself is accepted: with a minimum of 6, five characters are refused and six
        // pass.
        if (password.Length < settings.MinPasswordLenght)
            return ($"your password must be at least <b>{settings.MinPasswordLenght}</b> characters", null);
        if (repeated != password) return ("Passwords doesn't match.", null);
        // Two characters are refused, three pass. The upper limit is not checked here; Start sets
        // it on the input.
        if (user.Length < ShortestUserName) return ("Login name need have at least 3 or more characters length.", null);
        if (!zt_DataBaseUtils.IsUsername(user)) return ("Login Name contain not allowed characters. " + LoginNameCharacters, null);
        if (!zt_DataBaseUtils.IsUsername(nick)) return (zt_NickNamePanel.NotAllowedCharactersText, null);
        // The word filter looks at the nick name only, and only when the settings turn it on.
        if (settings.FilterUserNames && settings.FilterName(nick))
            return ("Your nick name is or contain an word that is not allowed.", null);
        // The comparison is exact, so "Max" and "max" count as different names.
        if (nick == user) return ("Nick name can't be same as Login Name.", null);
        return null;
    }

    /// <summary>
    /// For rules whose log line is the same as the message on screen.
    /// </summary>
    private static (string, string?) Logged(string message) => (message, message);
}
