using Engine;
using Engine.UI;

namespace KVAR.AccountUi.Views;

/// <summary>Window 4: the registration is done; where to find the verification mail.</summary>
public sealed class RegisteredWindowView
{
    public required GameObject Root { get; init; }
    public required Label IndicationText { get; init; }

    /// <summary>Names the folder the local account service writes its mails to (empty when real mail is sent).</summary>
    public required Label OutboxText { get; init; }

    public required Button SignInButton { get; init; }
}
