using Engine;
using Engine.UI;

namespace KVAR.AccountUi.Views;

/// <summary>Window 7: the new password with the mailed reset key.</summary>
public sealed class ResetKeyWindowView
{
    public required GameObject Root { get; init; }
    public required InputField Key { get; init; }
    public required InputField NewPassword { get; init; }
    public required InputField RepeatPassword { get; init; }
    public required Button ResetButton { get; init; }
}
