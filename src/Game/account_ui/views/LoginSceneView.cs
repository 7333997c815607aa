using Engine;
using Engine.UI;
using KVAR.AccountUi;

namespace KVAR.AccountUi.Views;

/// <summary>
/// What the sign-in scene's shell is made of, for the sign-in flows to wire their form components to: the
/// interface, its header and loading overlay, every window of the numbered list, the message windows and the
/// banned screen.
/// </summary>
public sealed class LoginSceneView
{
    public required Canvas Canvas { get; init; }
    public required zt_NimboUI Interface { get; init; }
    public required zt_HeaderUI Header { get; init; }
    public required zt_NimboLoadingWindow Loading { get; init; }
    public required Label MessageLine { get; init; }
    public required Button GuestButton { get; init; }

    public required SignInWindowView SignIn { get; init; }
    public required RegisterWindowView Register { get; init; }
    public required NotVerifiedWindowView NotVerified { get; init; }
    public required AccountSummaryWindowView Account { get; init; }
    public required RegisteredWindowView Registered { get; init; }
    public required ChangePasswordWindowView ChangePassword { get; init; }
    public required RecoveryWindowView Recovery { get; init; }
    public required ResetKeyWindowView ResetKey { get; init; }
    public required NickNameWindowView NickName { get; init; }
    public required LockWindowView Lock { get; init; }

    public required MessageWindowView NoInternet { get; init; }
    public required MessageWindowView Outdated { get; init; }
    public required BannedScreenView Banned { get; init; }

    /// <summary>The root object of a window by its number.</summary>
    public GameObject Window(int number) => Interface.windows[number].Window!;
}
