using Engine;
using Engine.UI;
using KVAR.AccountUi;

namespace KVAR.AccountUi.Views;

/// <summary>Window 0: the sign-in form's widgets.</summary>
public sealed class SignInWindowView
{
    public required GameObject Root { get; init; }
    public required InputField UserName { get; init; }
    public required InputField Password { get; init; }
    public required zt_PasswordField PasswordSwitch { get; init; }
    public required Toggle Remember { get; init; }
    public required Button SignInButton { get; init; }
    public required Button CreateAccountButton { get; init; }
    public required Button ForgotPasswordButton { get; init; }

    /// <summary>Signs in through an outside provider (Google) when a provider component listens.</summary>
    public required Button ProviderButton { get; init; }
}
