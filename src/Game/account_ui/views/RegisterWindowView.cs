using Engine;
using Engine.UI;

namespace KVAR.AccountUi.Views;

/// <summary>Window 1: the registration form's widgets; the e-mail row is the e-mail input's parent.</summary>
public sealed class RegisterWindowView
{
    public required GameObject Root { get; init; }
    public required InputField UserName { get; init; }
    public required InputField NickName { get; init; }
    public required GameObject EmailRow { get; init; }
    public required InputField Email { get; init; }
    public required InputField Password { get; init; }
    public required InputField RePassword { get; init; }
    public required Label RegisterText { get; init; }
    public required Button CreateButton { get; init; }
}
