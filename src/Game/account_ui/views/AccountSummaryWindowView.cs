using Engine;
using Engine.UI;
using KVAR.AccountUi;

namespace KVAR.AccountUi.Views;

/// <summary>Window 3: the signed-in account's summary and what the player can do next.</summary>
public sealed class AccountSummaryWindowView
{
    public required GameObject Root { get; init; }
    public required zt_SuccedLoginWindow Summary { get; init; }
    public required Button ContinueButton { get; init; }
    public required Button ChangePasswordButton { get; init; }
    public required Button AdminPanelButton { get; init; }
    public required Button SignOutButton { get; init; }
}
