using Engine;
using Engine.UI;

namespace KVAR.AccountUi.Views;

/// <summary>Window 8 ("nick-input"): the nick name of a new outside-provider account.</summary>
public sealed class NickNameWindowView
{
    public required GameObject Root { get; init; }
    public required Label Description { get; init; }
    public required InputField NickName { get; init; }
    public required Button ConfirmButton { get; init; }
}
