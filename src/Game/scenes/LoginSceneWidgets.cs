using Engine;
using Engine.UI;
using KVAR.Nimbo;

namespace KVAR.Scenes;

/// <summary>
/// The widgets of the sign-in scene that its flows work with. Whoever builds the scene fills every field and hands
/// them to <see cref="LoginSceneFlows.Wire"/>, which adds the form components and binds the buttons.
/// </summary>
public sealed class LoginSceneWidgets
{
    /// <summary>The view of the scene as last built.</summary>
    public static LoginSceneWidgets? Current { get; internal set; }

    public Canvas Canvas = null!;
    public zt_NimboUI UI = null!;
    public zt_NimboLoadingWindow Loading = null!;
    /// <summary>The message line (also <c>UI.logText</c>).</summary>
    public Label MessageLine = null!;
    /// <summary>In the loading overlay, under its text: shown when start-up cannot go on.</summary>
    public Button LoadingRetry = null!;
    /// <summary>The guest button (also <c>UI.GuestButton</c>).</summary>
    public Button GuestButton = null!;
    public GameObject NoInternetWindow = null!;
    public Button NoInternetRetry = null!;
    public Button NoInternetQuit = null!;
    public GameObject OutdatedWindow = null!;
    public Button OutdatedQuit = null!;

    // 0: sign-in.
    public InputField SignInUser = null!;
    public InputField SignInPassword = null!;
    public Toggle Remember = null!;
    public Button SignInButton = null!;
    public Button RegisterLink = null!;
    public Button ForgotLink = null!;

    // 1: registration. The e-mail input sits alone in its own row object, which is hidden when no verification is asked.
    public GameObject RegistrationWindow = null!;
    public InputField RegUser = null!;
    public InputField RegNick = null!;
    public InputField RegEmail = null!;
    public InputField RegPassword = null!;
    public InputField RegRePassword = null!;
    public Label RegisterText = null!;
    public Button RegisterButton = null!;

    // 2: account not verified. The e-mail input starts hidden; "ready" and "wait" are the two resend states.
    public GameObject NotVerifiedWindow = null!;
    public InputField ResendEmail = null!;
    public Button ResendButton = null!;
    public GameObject ResendReady = null!;
    public GameObject ResendWait = null!;

    // 3: account summary.
    public zt_SuccedLoginWindow Summary = null!;
    public Button ContinueButton = null!;
    public Button SignOutButton = null!;
    /// <summary>Also <c>Summary.changePass</c>.</summary>
    public Button ChangePasswordButton = null!;
    /// <summary>Among <c>Summary.adminObjects</c>.</summary>
    public Button AdminButton = null!;

    // 4: registration done.
    public GameObject RegistrationDoneWindow = null!;
    public Label RegistrationDoneText = null!;
    public Button RegistrationDoneOk = null!;

    // 5: password change.
    public GameObject ChangePasswordWindow = null!;
    public InputField CurrentPassword = null!;
    public InputField NewPassword = null!;
    public InputField RepeatPassword = null!;
    public Button ChangePasswordSubmit = null!;

    // 6: recovery request.
    public GameObject RecoveryWindow = null!;
    public InputField RecoveryUser = null!;
    public InputField RecoveryEmail = null!;
    public Button RecoverySend = null!;

    // 7: reset-key entry.
    public InputField ResetKey = null!;
    public InputField ResetPassword = null!;
    public InputField ResetRepeat = null!;
    public Button ResetSubmit = null!;

    // 8: nick-name entry ("nick-input").
    public GameObject NickWindow = null!;
    public Label NickDescription = null!;
    public InputField NickInput = null!;
    public Button NickSubmit = null!;

    // 9: sign-in lock (its countdown and continue button also sit in <c>LockScreen</c>).
    public zt_LoginBlockScreen LockScreen = null!;
    public Button LockContinue = null!;
}
