using Engine;
using Engine.UI;
using KVAR.Nimbo;

namespace KVAR.Scenes;

/// <summary>
/// The working half of the sign-in scene: the controller, the form components on the windows the builder made,
/// the ban checker on the banned screen, and every button bound to what it does.
/// </summary>
public static class LoginSceneFlows
{
    private const string AllSetMessage = "Your account is ready. You can sign in now.";
    private const string VerifyMessage = "We sent you an e-mail with a link that activates your account.\nOpen it, then sign in.";

    public static zt_NimboPro Wire(LoginSceneWidgets view)
    {
        // Built inactive, so the controller wakes up with its form and the ban checker already in place.
        var holder = new GameObject("NimboPro");
        holder.SetActive(false);
        var controller = holder.AddComponent<zt_NimboPro>();
        holder.AddComponent<zt_NimboProSecurity>();
        holder.AddComponent<zt_SimpleSceneLoader>();
        var signIn = WireSignIn(view, holder);
        WireBanScreen(view);
        LoginSceneWidgets.Current = view;
        WireStartup(view, controller);
        WireRegistration(view, controller);
        WireRecovery(view, controller);
        WireAccount(view, controller);
        holder.SetActive(true);
        controller.SignIn = signIn;
        return controller;
    }

    private static zt_SignIn WireSignIn(LoginSceneWidgets view, GameObject holder)
    {
        var form = new GameObject("SignIn");
        form.Transform.SetParent(holder.Transform, false);
        var signIn = form.AddComponent<zt_SignIn>();
        signIn.UserNameInput = view.SignInUser;
        signIn.PasswordInput = view.SignInPassword;
        signIn.RememberToggle = view.Remember;
        signIn.succedWindow = view.Summary;
        Bind(view.SignInButton, signIn.DoSignIn);
        Bind(view.RegisterLink, () => zt_NimboPro.Instance?.ChangePanel(LoginWindows.Registration));
        Bind(view.ForgotLink, () => zt_NimboPro.Instance?.ChangePanel(LoginWindows.RecoveryRequest));
        return signIn;
    }

    private static void WireBanScreen(LoginSceneWidgets view)
    {
        var screen = BannedScreen.Build(view.Canvas);
        var ban = new GameObject("BanSystem").AddComponent<zt_BanSystem>();
        ban.BannedUI = screen.Root;
        ban.BannedText = screen.Reason;
        ban.authorText = screen.Author;
    }

    private static void WireStartup(LoginSceneWidgets view, zt_NimboPro controller)
    {
        controller.startupRetry = view.LoadingRetry.GameObject;
        view.LoadingRetry.GameObject.SetActive(false);
        Bind(view.LoadingRetry, controller.RetryStart);
        Bind(view.NoInternetRetry, controller.RetryStart);
        Bind(view.NoInternetQuit, EngineLoop.Quit);
        Bind(view.OutdatedQuit, EngineLoop.Quit);
        Bind(view.GuestButton, controller.PlayAsGuest);
        Bind(view.LockContinue, controller.LeaveSignInLock);
    }

    private static void WireRegistration(LoginSceneWidgets view, zt_NimboPro controller)
    {
        var signUp = view.RegistrationWindow.AddComponent<zt_SignUp>();
        signUp.UserNameInput = view.RegUser;
        signUp.NickNameInput = view.RegNick;
        signUp.EmailInput = view.RegEmail;
        signUp.PasswordInput = view.RegPassword;
        signUp.RePasswordInput = view.RegRePassword;
        signUp.registerText = view.RegisterText;
        Bind(view.RegisterButton, signUp.SignUp);

        var done = view.RegistrationDoneWindow.AddComponent<zt_SucceedRegisterWindow>();
        done.indicationText = view.RegistrationDoneText;
        done.allSetMessage = AllSetMessage;
        done.emailVerificationMessage = VerificationMessage();
        Bind(view.RegistrationDoneOk, () => controller.ChangePanel(LoginWindows.SignIn));

        var resend = view.NotVerifiedWindow.AddComponent<zt_NoVerifiedAccountWindow>();
        resend.reSendButton = view.ResendButton;
        resend.resentUI = view.ResendReady;
        resend.waitResentUI = view.ResendWait;
        resend.emailInput = view.ResendEmail;
        Bind(view.ResendButton, resend.ResendEmail);
    }

    private static void WireRecovery(LoginSceneWidgets view, zt_NimboPro controller)
    {
        // One form serves both windows: the key request keeps the user name the reset needs.
        var reset = view.RecoveryWindow.AddComponent<zt_ResetPassword>();
        reset.UsernameInput = view.RecoveryUser;
        reset.EmailInput = view.RecoveryEmail;
        reset.KeyInput = view.ResetKey;
        reset.NewPassInput = view.ResetPassword;
        reset.ReNewPassInput = view.ResetRepeat;
        Bind(view.RecoverySend, reset.SendEmail);
        Bind(view.ResetSubmit, reset.ChangePassword);

        var nick = view.NickWindow.AddComponent<zt_NickNamePanel>();
        nick.descriptionText = view.NickDescription;
        Bind(view.NickSubmit, () => nick.Set(view.NickInput));
    }

    private static void WireAccount(LoginSceneWidgets view, zt_NimboPro controller)
    {
        var change = view.ChangePasswordWindow.AddComponent<zt_ChangePassword>();
        change.CurrentPassInput = view.CurrentPassword;
        change.NewPassInput = view.NewPassword;
        change.ReNewPassInput = view.RepeatPassword;
        Bind(view.ChangePasswordSubmit, change.ResetPassword);
        Bind(view.ChangePasswordButton, change.Open);
        Bind(view.SignOutButton, controller.SignOut);
        Bind(view.AdminButton, controller.LoadAdminPanel);
        Bind(view.ContinueButton, controller.Continue);
        // Until the next scene exists, the summary is where the player stays.
        view.ContinueButton.GameObject.SetActive(zt_NimboPro.CanContinueToNextScene);
    }

    private static string VerificationMessage() =>
        LocalMailOutbox.InUse
            ? VerifyMessage + "\n\nMail from this computer is not sent: it is written to\n" + LocalMailOutbox.Folder
            : VerifyMessage;

    private static void Bind(Button button, Action action) => button.OnClick.AddListener(action);
}
