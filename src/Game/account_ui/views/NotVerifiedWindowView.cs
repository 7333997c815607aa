using Engine;
using Engine.UI;

namespace KVAR.AccountUi.Views;

/// <summary>Window 2: the resend of the verification mail; the e-mail input starts hidden.</summary>
public sealed class NotVerifiedWindowView
{
    public required GameObject Root { get; init; }
    public required Label Text { get; init; }
    public required InputField Email { get; init; }

    /// <summary>Shown while a resend is allowed; holds the resend button.</summary>
    public required GameObject ResentUI { get; init; }

    /// <summary>Shown while the player has to wait before asking again.</summary>
    public required GameObject WaitResentUI { get; init; }

    public required Button ResendButton { get; init; }
}
