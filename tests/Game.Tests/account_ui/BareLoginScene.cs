/*
 * Builds the sign-in windows as plain objects that carry only the components the flows read, with
 * no layout or graphics. Build makes the canvas and its zt_NimboUI, lets AddShell set the root for
 * the account windows, then passes a fresh hidden window to each of the Add methods, which store
 * their widgets in the one shared LoginSceneWidgets. The order of those calls matters, because a
 * window's number is its place in view.UI.windows. Wiring the flows is the last step, once the
 * view is full.
 */
using Engine;
using Engine.UI;
using KVAR.Nimbo;
using KVAR.Scenes;

namespace Game.Tests.AccountUi;

/// <summary>
/// The sign-in scene's windows and widgets without their looks, wired by the real flows: enough to drive every
/// flow headless until the scene's own builder is in place.
/// </summary>
public static class BareLoginScene
{
    public static void Build(Scene scene)
    {
        var view = new LoginSceneWidgets { Canvas = UIBuilder.Canvas("Login") };
        var root = view.Canvas.GameObject;
        view.UI = root.AddComponent<zt_NimboUI>();
        // Has to run before the next line, which reads the authUI that AddShell assigns; every
        // window below is parented to it.
        AddShell(view, root);
        var auth = view.UI.authUI!;
        // These ten calls fix the window numbers, as Window appends to a list: sign-in gets 0,
        // register 1, not-verified 2, and so on up to nick entry at 8 and locked at 9. Inserting
        // or moving a call renumbers the windows after it.
        AddSignIn(view, Window(view, auth, "sign-in"));
        AddRegistration(view, Window(view, auth, "register"));
        AddNotVerified(view, Window(view, auth, "not-verified"));
        AddSummary(view, Window(view, auth, "account"));
        AddRegistrationDone(view, Window(view, auth, "registered"));
        AddChangePassword(view, Window(view, auth, "change-password"));
        AddRecovery(view, Window(view, auth, "recover"));
        AddReset(view, Window(view, auth, "reset"));
        // The name comes from the shared constant, so a rename there reaches this window too; the
        // other names are literals.
        AddNick(view, Window(view, auth, LoginWindows.NickNameEntryName));
        AddLock(view, Window(view, auth, "locked"));
        // Comes last so that the flows receive a view whose widgets have all been assigned.
        LoginSceneFlows.Wire(view);
    }

    /// <summary>
    /// Several objects are stored twice, once on the view and once on view.UI. Both references must
    /// point at the same object, or the interface would switch one while the flows and tests look
    /// at another.
    /// </summary>
    private static void AddShell(LoginSceneWidgets view, GameObject root)
    {
        view.MessageLine = Child(root, "Message").AddComponent<Label>();
        view.UI.logText = view.MessageLine;
        view.UI.authUI = Child(root, "Auth");
        view.UI.loadingUI = Child(root, "Indicator");
        view.GuestButton = Button(root, "Guest");
        // The interface holds the button's GameObject, while the view keeps the Button component
        // for its clicks.
        view.UI.GuestButton = view.GuestButton.GameObject;
        view.NoInternetWindow = Hidden(Child(root, "No Internet"));
        view.UI.noInternetWindow = view.NoInternetWindow;
        view.NoInternetRetry = Button(view.NoInternetWindow, "Retry");
        view.NoInternetQuit = Button(view.NoInternetWindow, "Quit");
        view.OutdatedWindow = Hidden(Child(root, "Outdated"));
        view.UI.outdateWindow = view.OutdatedWindow;
        view.OutdatedQuit = Button(view.OutdatedWindow, "Quit");
        view.Loading = Child(root, "Loading").AddComponent<zt_NimboLoadingWindow>();
        // The content is a child of the object with the component, so hiding the content leaves
        // the component's own object active. Text and retry button hang under the content and go
        // with it.
        view.Loading.content = Child(view.Loading.GameObject, "Content");
        view.Loading.middleText = Child(view.Loading.content, "Text").AddComponent<Label>();
        view.LoadingRetry = Button(view.Loading.content, "Retry");
    }

    private static void AddSignIn(LoginSceneWidgets view, GameObject window)
    {
        view.SignInUser = Input(window, "User");
        view.SignInPassword = Input(window, "Password");
        view.Remember = Child(window, "Remember").AddComponent<Toggle>();
        view.SignInButton = Button(window, "Sign In");
        view.RegisterLink = Button(window, "Register");
        view.ForgotLink = Button(window, "Forgot");
    }

    private static void AddRegistration(LoginSceneWidgets view, GameObject window)
    {
        view.RegistrationWindow = window;
        view.RegUser = Input(window, "User");
        view.RegNick = Input(window, "Nick");
        // The e-mail field sits one level deeper than its neighbours: its parent is the row, not
        // the window, so the row can be switched as a unit.
        view.RegEmail = Input(Child(window, "Email Row"), "Email");
        view.RegPassword = Input(window, "Password");
        view.RegRePassword = Input(window, "Repeat");
        view.RegisterText = Child(window, "Note").AddComponent<Label>();
        view.RegisterButton = Button(window, "Register");
    }

    private static void AddNotVerified(LoginSceneWidgets view, GameObject window)
    {
        view.NotVerifiedWindow = window;
        view.ResendEmail = Input(window, "Email");
        // The field is switched off by itself, apart from its window; showing the window does not
        // bring it up.
        view.ResendEmail.GameObject.SetActive(false);
        view.ResendButton = Button(window, "Resend");
        view.ResendReady = Child(window, "Ready");
        view.ResendWait = Child(window, "Wait");
    }

    private static void AddSummary(LoginSceneWidgets view, GameObject window)
    {
        // The component goes on the window itself, so Summary.GameObject and the listed window are
        // one object.
        view.Summary = window.AddComponent<zt_SuccedLoginWindow>();
        view.ContinueButton = Button(window, "Continue");
        view.SignOutButton = Button(window, "Sign Out");
        view.ChangePasswordButton = Button(window, "Change Password");
        view.AdminButton = Button(window, "Staff");
        // These two lines need the buttons created above, since they hand the summary the buttons'
        // GameObjects rather than the components.
        view.Summary.changePass = view.ChangePasswordButton.GameObject;
        view.Summary.adminObjects.Add(view.AdminButton.GameObject);
    }

    private static void AddRegistrationDone(LoginSceneWidgets view, GameObject window)
    {
        view.RegistrationDoneWindow = window;
        view.RegistrationDoneText = Child(window, "Text").AddComponent<Label>();
        view.RegistrationDoneOk = Button(window, "Ok");
    }

    private static void AddChangePassword(LoginSceneWidgets view, GameObject window)
    {
        view.ChangePasswordWindow = window;
        view.CurrentPassword = Input(window, "Current");
        view.NewPassword = Input(window, "New");
        view.RepeatPassword = Input(window, "Repeat");
        view.ChangePasswordSubmit = Button(window, "Change");
    }

    private static void AddRecovery(LoginSceneWidgets view, GameObject window)
    {
        view.RecoveryWindow = window;
        view.RecoveryUser = Input(window, "User");
        view.RecoveryEmail = Input(window, "Email");
        view.RecoverySend = Button(window, "Send");
    }

    private static void AddReset(LoginSceneWidgets view, GameObject window)
    {
        view.ResetKey = Input(window, "Key");
        view.ResetPassword = Input(window, "Password");
        view.ResetRepeat = Input(window, "Repeat");
        view.ResetSubmit = Button(window, "Reset");
    }

    private static void AddNick(LoginSceneWidgets view, GameObject window)
    {
        view.NickWindow = window;
        view.NickDescription = Child(window, "Description").AddComponent<Label>();
        view.NickInput = Input(window, "Nick");
        view.NickSubmit = Button(window, "Set");
    }

    private static void AddLock(LoginSceneWidgets view, GameObject window)
    {
        view.LockScreen = window.AddComponent<zt_LoginBlockScreen>();
        view.LockContinue = Button(window, "Continue");
        // The lock screen component is already on the hidden window here; its label and button are
        // filled in before the window is ever shown by this builder.
        view.LockScreen.countText = Child(window, "Count").AddComponent<Label>();
        view.LockScreen.continueButton = view.LockContinue;
    }

    /// <summary>
    /// Creates the window hidden and lists it under the same name as its object. Its number is the
    /// list's count before the call, so the first call yields window 0.
    /// </summary>
    private static GameObject Window(LoginSceneWidgets view, GameObject parent, string name)
    {
        var window = Hidden(Child(parent, name));
        view.UI.windows.Add(new zt_NimboUIBase.MenuWindow { Name = name, Window = window });
        return window;
    }

    /// <summary>
    /// Returns its argument so that creating and hiding fit in one expression.
    /// </summary>
    private static GameObject Hidden(GameObject target)
    {
        target.SetActive(false);
        return target;
    }

    /// <summary>
    /// Names are not checked for duplicates: "Password" occurs in three windows and "Quit" in two,
    /// so a search by name has to start from the right parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static InputField Input(GameObject parent, string name) => Child(parent, name).AddComponent<InputField>();

    private static Button Button(GameObject parent, string name) => Child(parent, name).AddComponent<Button>();
}
