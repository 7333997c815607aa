/*
 * Carries the reset-key request form's controls to the code that wires them; required init-only
 * properties make the builder supply each one.
 */
using Engine;
using Engine.UI;

namespace KVAR.AccountUi.Views;

/// <summary>Window 6: the request for a password-reset key.</summary>
public sealed class RecoveryWindowView
{
    public required GameObject Root { get; init; }
    public required InputField UserName { get; init; }
    public required InputField Email { get; init; }
    public required Button SendButton { get; init; }
    public required Button HaveKeyButton { get; init; }
}
