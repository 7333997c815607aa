using Engine;
using Engine.UI;
using KVAR.AccountUi;

namespace KVAR.AccountUi.Views;

/// <summary>Window 9: the sign-in lock's countdown, with the ways on that need no sign-in.</summary>
public sealed class LockWindowView
{
    public required GameObject Root { get; init; }
    public required zt_LoginBlockScreen Screen { get; init; }
    public required Label CountText { get; init; }
    public required Button ContinueButton { get; init; }
    public required Button ForgotPasswordButton { get; init; }
    public required Button CreateAccountButton { get; init; }
}
