/*
 * Carries the finished staff scene as one object, so that a caller reaches its windows, components
 * and buttons without searching the scene. The members are required and init-only: whoever creates
 * the object must set them together, and the references can't be swapped afterwards, though the
 * objects behind them stay changeable.
 */
using Engine;
using Engine.UI;
using KVAR.Admin;

namespace KVAR.Admin.Views;

/// <summary>The staff scene's parts, for tests and for the windows that wire to each other.</summary>
public sealed class AdminPanelView
{
    public required zt_AdminWindowManager Windows { get; init; }
    public required zt_AdminUserPanel Panel { get; init; }
    public required zt_AdminOperations Operations { get; init; }
    /// <summary>
    /// The bare window object; the component that fills it and sends its requests is Operations.
    /// </summary>
    public required GameObject CoinWindow { get; init; }
    public required zt_AdminUserList UserList { get; init; }
    public required zt_DataBaseStatictics Statistics { get; init; }
    public required zt_SupportTicketManager Tickets { get; init; }
    public required zt_DataBaseCreator SetupCheck { get; init; }
    public required zt_ConfirmationWindow Confirmation { get; init; }
    public required zt_ConfirmationWindowWithInput InputConfirmation { get; init; }
    public required Button SearchButton { get; init; }
    public required Button BanButton { get; init; }
    public required Button RestoreButton { get; init; }
    public required Button ResetButton { get; init; }
    public required Button CoinsButton { get; init; }
}
