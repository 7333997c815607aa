/*
 * Builds four windows of the staff scene in code, each as a method that returns the window and the
 * component that drives it. Each method adds that component to the window's own object, creates
 * the labels, inputs and buttons, and assigns them to the component's fields; loading and filling
 * the data is left to the component. Lists receive a panel and a function that builds one row, so
 * the rows themselves are not made here. The buttons call straight into the components.
 */
using Engine;
using Engine.UI;
using KVAR.Admin;
using KVAR.Core.Ui;

namespace KVAR.Admin.Views;

/// <summary>The staff scene's list windows: every account, the statistics with the audit log, the tickets and the setup check.</summary>
public static class AdminListWindows
{
    private static UITheme Theme => UIBuilder.Theme;

    /// <summary>
    /// The account list, with a heading row, the scrolling rows and a pager. The profile panel is
    /// handed to the list, and the window manager is needed so that a row's button can switch to
    /// the profile window.
    /// </summary>
    public static (UIRect Window, zt_AdminUserList List) Users(UIRect content, zt_AdminUserPanel panel, zt_AdminWindowManager manager)
    {
        var window = AdminWidgets.Window(content, "Users Window", "All accounts");
        var list = Component<zt_AdminUserList>(window);
        list.userPanel = panel;
        // The heading is built with the same widths as the rows below, which keeps each title over
        // its column.
        var header = AdminWidgets.ListRow(Widths, out var titles);
        header.Transform.SetParent(window.Transform, false);
        string[] names = ["ID", "NICK", "KILLS", "SCORE", "PURCHASES", "ROLE", "PLAY TIME"];
        // Goes by the number of title cells, so adding a width also needs a name here and a cell
        // assignment in the row below; too few names would throw an index error.
        for (var i = 0; i < titles.Length; i++) titles[i].Text = "<b>" + names[i] + "</b>";
        Rows(window, 560, list.listHandler, () =>
        {
            // The button's action needs the row component, but the component can only be added
            // once the entry exists. The action captures the variable and reads it on the click,
            // when it has been assigned.
            zt_AdminUserListRow? row = null;
            var entry = AdminWidgets.ListRow(Widths, out var cells, "VIEW", _ =>
            {
                // The row hands over its account before the profile window opens.
                row!.View();
                manager.OpenWindow("profile");
            });
            // Cells are matched by position with Widths and the titles: cells[2] is 120 wide and
            // stands under KILLS, cells[5] is 180 wide and stands under ROLE. Moving a column
            // means changing all three.
            row = entry.AddComponent<zt_AdminUserListRow>();
            (row.idText, row.usernameText, row.killsText, row.scoreText, row.purchasesText, row.statusText, row.playtimeText) =
                (cells[0], cells[1], cells[2], cells[3], cells[4], cells[5], cells[6]);
            return entry;
        });
        var pager = AdminWidgets.Row(window, Theme.ControlHeight, "Pages");
        // The argument is the direction: false on the left arrow, true on the right one.
        AdminWidgets.Button(pager, "◀", () => list.ChangePage(false), width: 90);
        list.paginationText = UIBuilder.Label(pager, "0/0", alignment: TextAlignment.MiddleCenter);
        UIBuilder.Prefer(list.paginationText, width: 120, height: Theme.ControlHeight);
        AdminWidgets.Button(pager, "▶", () => list.ChangePage(true), width: 90);
        return (window, list);
    }

    public static (UIRect Window, zt_DataBaseStatictics Statistics) Statistics(UIRect content)
    {
        var window = AdminWidgets.Window(content, "Statistics Window", "Statistics");
        var statistics = Component<zt_DataBaseStatictics>(window);
        // Builds one titled line and returns only the value label, which shows "…" until the
        // statistics component writes to it.
        Label Figure(string title)
        {
            var row = AdminWidgets.Row(window, 44, title);
            UIBuilder.Prefer(AdminWidgets.Line(row, "<b>" + title + "</b>"), width: 360, height: 44);
            var value = AdminWidgets.Line(row, "…");
            UIBuilder.Prefer(value, width: 400, height: 44);
            return value;
        }
        statistics.PlayersCountText = Figure("Players");
        statistics.LastPlayersCountText = Figure("Signed in now");
        statistics.BanPlayersCountText = Figure("Banned players");
        statistics.GamePlayTimeText = Figure("Time played");
        UIBuilder.Label(window, "Latest staff actions", Theme.HeadingFontSize, bold: true);
        statistics.AuditLogText = UIBuilder.Label(window, "", Theme.SmallFontSize + 2, TextAlignment.TopLeft, Theme.TextMuted);
        // A fixed height reserves room for the log, whose text is empty when the window is built.
        UIBuilder.Prefer(statistics.AuditLogText, height: 420);
        return (window, statistics);
    }

    /// <summary>
    /// The ticket list on the left and the chosen ticket with its reply field on the right. The
    /// manager holds the view's object, so it can show or hide the whole right side at once.
    /// </summary>
    public static (UIRect Window, zt_SupportTicketManager Tickets) Tickets(UIRect content)
    {
        var window = AdminWidgets.Window(content, "Tickets Window", "Support tickets");
        var manager = Component<zt_SupportTicketManager>(window);
        var split = AdminWidgets.Row(window, 700, "Split");
        var template = AdminWidgets.ListRow([560], out _);
        template.Transform.SetParent(split.Transform, false);
        // The same template object goes to the manager and, further down, to the list's template,
        // so both refer to one row.
        manager.TicketTemplate = template;
        var scroll = UIBuilder.ScrollList(split, out var rows);
        UIBuilder.Prefer(scroll, width: 640, height: 700);
        // The manager and its row list must point at the same panel, or rows would be looked for
        // in one place and added in another.
        manager.TicketsPanel = rows.Transform;
        manager.ticketRows.Panel = rows.Transform;
        manager.ticketRows.EntryTemplate = new UIListTemplate(() =>
        {
            // Assigned after the entry is built, as in the account list; the OPEN action reads it
            // only when clicked.
            zt_SupportTicket? ticket = null;
            var entry = AdminWidgets.ListRow([440], out var cells, "OPEN", _ => ticket!.Select());
            ticket = entry.AddComponent<zt_SupportTicket>();
            ticket.TitleText = cells[0];
            return entry;
        }, template);
        var view = UIBuilder.Child(split, "Ticket View");
        UIBuilder.Column(view, spacing: 10);
        UIBuilder.Prefer(view, width: 760, height: 700);
        manager.TicketViewUI = view.GameObject;
        // These labels start empty; the manager fills them through the fields set here.
        manager.TitleText = UIBuilder.Label(view, "", Theme.HeadingFontSize, bold: true);
        manager.NameText = UIBuilder.Muted(view, "");
        manager.MessageText = UIBuilder.Label(view, "", alignment: TextAlignment.TopLeft);
        UIBuilder.Prefer(manager.MessageText, height: 300);
        manager.ReplyInput = UIBuilder.Input(view, "Reply");
        UIBuilder.Prefer(manager.ReplyInput, height: Theme.ControlHeight);
        var buttons = AdminWidgets.Row(view, Theme.ControlHeight, "Buttons");
        AdminWidgets.Button(buttons, "SEND REPLY", manager.Reply, ButtonStyle.Primary);
        AdminWidgets.Button(buttons, "RELOAD", manager.LoadTickets);
        return (window, manager);
    }

    /// <summary>
    /// The results stand on the left and the advice text on the right. The check is started again
    /// by the button; this method itself does not run it.
    /// </summary>
    public static (UIRect Window, zt_DataBaseCreator Check) Setup(UIRect content)
    {
        var window = AdminWidgets.Window(content, "Setup Window", "Server setup check");
        var check = Component<zt_DataBaseCreator>(window);
        var split = AdminWidgets.Row(window, 720, "Split");
        var lines = UIBuilder.Child(split, "Results");
        UIBuilder.Column(lines, spacing: 6);
        UIBuilder.Prefer(lines, width: 700, height: 720);
        check.listHandler.Panel = lines.Transform;
        // Two cells of 320 take 640 of the column's 700, which leaves 60 for spacing.
        check.listHandler.EntryTemplate = new UIListTemplate(() => AdminWidgets.ListRow([320, 320], out _));
        var side = UIBuilder.Child(split, "Advice");
        UIBuilder.Column(side, spacing: 10);
        UIBuilder.Prefer(side, width: 740, height: 720);
        check.LogText = UIBuilder.Label(side, "", Theme.SmallFontSize + 2, TextAlignment.TopLeft, Theme.TextMuted);
        UIBuilder.Prefer(check.LogText, height: 600);
        AdminWidgets.Button(side, "RUN AGAIN", check.RunDiagnostic, ButtonStyle.Primary);
        return (window, check);
    }

    /// <summary>
    /// Column widths of the account list in the order ID, nick, kills, score, purchases, role, play
    /// time; together 1170, without the VIEW button. The heading and the rows share them.
    /// </summary>
    private static readonly float[] Widths = [90, 300, 120, 140, 160, 180, 180];

    /// <summary>
    /// The component sits on the window's own object, so it is active and inactive together with
    /// the window.
    /// </summary>
    private static T Component<T>(UIRect window) where T : Component, new() => window.GameObject.AddComponent<T>();

    /// <summary>
    /// Puts a scrolling list into the window and connects it to the handler, which needs both the
    /// panel for its rows and the function that builds one. The function is stored, not called
    /// here, so what it captures must stay valid as long as the list is used.
    /// </summary>
    private static void Rows(UIRect window, float height, UIListHandler handler, Func<GameObject> build)
    {
        var scroll = UIBuilder.ScrollList(window, out var rows);
        UIBuilder.Prefer(scroll, height: height);
        handler.Panel = rows.Transform;
        handler.EntryTemplate = new UIListTemplate(build);
    }
}
