using Engine;
using Engine.UI;

namespace KVAR.AccountUi.Views;

/// <summary>The banned screen: the ban's reason and author lines.</summary>
public sealed class BannedScreenView
{
    public required GameObject Root { get; init; }
    public required Label ReasonText { get; init; }
    public required Label AuthorText { get; init; }
    public required Button QuitButton { get; init; }
}
