using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.AccountUi;
using KVAR.AccountUi.Google;
using KVAR.AccountUi.Views;
using KVAR.Admin.Views;

namespace KVAR.Scenes;

/// <summary>
/// The working half of the sign-in scene: the controller, the form components on the windows the shell made,
/// the ban checker on the banned screen, and every button that sends something bound to what it does.
/// </summary>
public static class LoginSceneFlows
{
    private const string AllSetMessage = "Your account is ready. You can sign in now.";
    private const string GoogleHintText = "Finish signing in with Google in your browser, then come back here.";
    private const string VerifyMessage = "We sent you an e-mail with a link that activates your account. Open it, then sign in.";

    /// <summary>The sign-in scene: its shell, then its flows.</summary>
    public static void Build(Scene scene) => Wire(LoginSceneBuilder.BuildShell());

    public static zt_NimboPro Wire(LoginSceneView view)
    {
        // Built inactive, so the controller wakes up with its form and the ban checker already in place.
        var holder = new GameObject("NimboPro");
        holder.SetActive(false);
        var controller = holder.AddComponent<zt_NimboPro>();
        holder.AddComponent<zt_NimboProSecurity>();
        holder.AddComponent<zt_SimpleSceneLoader>();
        WireGoogle(view.Loading, holder.AddComponent<zt_GoogleAccountOauth>());
        var signIn = WireSignIn(view.SignIn, view.Account, holder);
        WireBanScreen(view.Banned);
        holder.SetActive(true);
        controller.SignIn = signIn;
        WireStartup(view, controller);
        WireRegistration(view);
        WireRecovery(view);
        WireAccount(view.Account, view.ChangePassword, controller);
        SupportWindowBuilder.Build(view.Canvas, controller);
        return controller;
    }

    private static zt_SignIn WireSignIn(SignInWindowView window, AccountSummaryWindowView account, GameObject holder)
    {
        var form = new GameObject("SignIn");
        form.Transform.SetParent(holder.Transform, false);
        var signIn = form.AddComponent<zt_SignIn>();
        signIn.UserNameInput = window.UserName;
        signIn.PasswordInput = window.Password;
        signIn.RememberToggle = window.Remember;
        signIn.succedWindow = account.Summary;
        window.SignInButton.OnClick.AddListener(signIn.DoSignIn);
        var provider = window.ProviderButton.GameObject.AddComponent<zt_AuthButton>();
        provider.authenticationType = AuthenticationType.Google;
        window.ProviderButton.OnClick.AddListener(provider.Auth);
        return signIn;
    }

    // While the browser is open the loading window says what to do there, and offers to give up.
    private static void WireGoogle(zt_NimboLoadingWindow loading, zt_GoogleAccountOauth google)
    {
        var controls = UIBuilder.Element(loading.content!, "Google Waiting");
        // Below the loading text, clear of the sign-in window's buttons that show through the dimmer.
        controls.Place(UIAnchor.Center, 0, 250, 760, 150);
        var hint = UIBuilder.Muted(controls, GoogleHintText, TextAlignment.MiddleCenter);
        hint.Rect.Place(UIAnchor.Top, 0, 0, 760, 50);
        var cancel = UIBuilder.Button(controls, "CANCEL", google.CancelWaiting, style: ButtonStyle.Secondary, name: "Cancel Google");
        cancel.Rect.Place(UIAnchor.Bottom, 0, -10, 300, UIBuilder.Theme.ControlHeight);
        google.waitingControls = controls.GameObject;
        controls.GameObject.SetActive(false);
    }

    private static void WireBanScreen(BannedScreenView screen)
    {
        var ban = new GameObject("BanSystem").AddComponent<zt_BanSystem>();
        ban.BannedUI = screen.Root;
        ban.BannedText = screen.ReasonText;
        ban.authorText = screen.AuthorText;
    }

    private static void WireStartup(LoginSceneView view, zt_NimboPro controller)
    {
        var retry = UIBuilder.Button(view.Loading.content!, "TRY AGAIN", controller.RetryStart, name: "Retry");
        retry.Rect.Place(UIAnchor.Center, 0, 170, 300, UIBuilder.Theme.ControlHeight);
        controller.startupRetry = retry.GameObject;
        retry.GameObject.SetActive(false);
        view.GuestButton.OnClick.AddListener(controller.PlayAsGuest);
    }

    private static void WireRegistration(LoginSceneView view)
    {
        var register = view.Register;
        var signUp = register.Root.AddComponent<zt_SignUp>();
        signUp.UserNameInput = register.UserName;
        signUp.NickNameInput = register.NickName;
        signUp.EmailInput = register.Email;
        signUp.PasswordInput = register.Password;
        signUp.RePasswordInput = register.RePassword;
        signUp.registerText = register.RegisterText;
        register.CreateButton.OnClick.AddListener(signUp.SignUp);

        var done = view.Registered.Root.AddComponent<zt_SucceedRegisterWindow>();
        done.indicationText = view.Registered.IndicationText;
        done.emailVerificationMessage = VerifyMessage;
        done.allSetMessage = AllSetMessage;

        var notVerified = view.NotVerified;
        var resend = notVerified.Root.AddComponent<zt_NoVerifiedAccountWindow>();
        resend.reSendButton = notVerified.ResendButton;
        resend.resentUI = notVerified.ResentUI;
        resend.waitResentUI = notVerified.WaitResentUI;
        resend.emailInput = notVerified.Email;
        notVerified.ResendButton.OnClick.AddListener(resend.ResendEmail);
        // The first press only reveals the e-mail field: from then on the window asks for it, and it takes the keys.
        notVerified.ResendButton.OnClick.AddListener(() =>
        {
            if (!notVerified.Email.GameObject.ActiveSelf || notVerified.Text.Text == LoginInfoWindows.EnterEmailText) return;
            notVerified.Text.Text = LoginInfoWindows.EnterEmailText;
            notVerified.Email.Select();
        });
    }

    private static void WireRecovery(LoginSceneView view)
    {
        // One form serves both windows: the key request keeps the user name that the reset needs.
        var reset = view.Recovery.Root.AddComponent<zt_ResetPassword>();
        reset.UsernameInput = view.Recovery.UserName;
        reset.EmailInput = view.Recovery.Email;
        reset.KeyInput = view.ResetKey.Key;
        reset.NewPassInput = view.ResetKey.NewPassword;
        reset.ReNewPassInput = view.ResetKey.RepeatPassword;
        view.Recovery.SendButton.OnClick.AddListener(reset.SendEmail);
        view.ResetKey.ResetButton.OnClick.AddListener(reset.ChangePassword);

        var nick = view.NickName.Root.AddComponent<zt_NickNamePanel>();
        nick.descriptionText = view.NickName.Description;
        view.NickName.ConfirmButton.OnClick.AddListener(() => nick.Set(view.NickName.NickName));
    }

    private static void WireAccount(AccountSummaryWindowView account, ChangePasswordWindowView window, zt_NimboPro controller)
    {
        var change = window.Root.AddComponent<zt_ChangePassword>();
        change.CurrentPassInput = window.CurrentPassword;
        change.NewPassInput = window.NewPassword;
        change.ReNewPassInput = window.RepeatPassword;
        window.ChangeButton.OnClick.AddListener(change.ResetPassword);
        account.SignOutButton.OnClick.AddListener(controller.SignOut);
        account.AdminPanelButton.OnClick.AddListener(controller.LoadAdminPanel);
        account.ContinueButton.OnClick.AddListener(controller.Continue);
        // Until the next scene exists, the summary is where the player stays.
        account.ContinueButton.GameObject.SetActive(zt_NimboPro.CanContinueToNextScene);
    }
}
