using Engine;
using Engine.UI;

namespace KVAR.AccountUi.Views;

/// <summary>A blocking message (no internet, outdated version) with its way forward.</summary>
public sealed class MessageWindowView
{
    public required GameObject Root { get; init; }
    public required Label Title { get; init; }
    public required Label Text { get; init; }
    public required Button RetryButton { get; init; }
    public required Button QuitButton { get; init; }
}
