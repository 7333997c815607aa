/*
 * Hands the window's controls to its caller; LoginFormWindows.ChangePassword builds and fills it,
 * and since the members are required, leaving one unset there does not compile.
 */
using Engine;
using Engine.UI;

namespace KVAR.AccountUi.Views;

/// <summary>Window 5: the password change of the signed-in account.</summary>
public sealed class ChangePasswordWindowView
{
    public required GameObject Root { get; init; }
    public required InputField CurrentPassword { get; init; }
    public required InputField NewPassword { get; init; }
    public required InputField RepeatPassword { get; init; }
    public required Button ChangeButton { get; init; }
}
