/*
 * Checks the staff scene's interface parts one by one on objects built by hand: the window
 * manager, the confirmation with input, the role list, the purchase count and the ticket parser.
 * ShellTestContext supplies the canvas, the configuration, the frame step and the captured
 * warnings. Callbacks write into plain lists, so the tests can compare both what was raised and in
 * which order.
 */
using Engine;
using Engine.UI;
using Game.Tests.AccountUi;
using MenuWindow = KVAR.Admin.zt_AdminWindowManager.MenuWindow;
using KVAR.Account;
using KVAR.Admin;
using KVAR.Core.Settings;
using KVAR.Core.Ui;

namespace Game.Tests.Admin;

/// <summary>The staff scene's window switching, confirmation windows and role buttons, without a service.</summary>
public sealed class AdminWindowsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// context, released in Dispose.
    /// </summary>
    private readonly ShellTestContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void Opening_the_open_window_raises_nothing_and_another_raises_every_window_then_the_opened_one()
    {
        var opened = new List<string>();
        var manager = new GameObject("Windows").AddComponent<zt_AdminWindowManager>();
        manager.windows = new[] { "profile", "users", "hidden" }.Select(name => Window(name, opened)).ToList();
        // Set before the first step, because the manager's start-up hides the open button of an
        // inactive window. OpenWindow still opens such a window by name, as the later call shows.
        manager.windows[2].Active = false;
        context.Step();

        Assert.Equal(0, manager.CurrentWindow);
        Assert.False(manager.windows[2].OpenButton!.GameObject.ActiveSelf);
        Assert.False(manager.windows[0].OpenButton!.Interactable);
        // Start-up may already have raised events; clearing the list makes the next checks count
        // only the calls that follow.
        opened.Clear();
        manager.OpenWindow("profile");
        Assert.Empty(opened);
        manager.OpenWindow("hidden");
        // Three windows give four entries: one round over all of them in list order, then "hidden"
        // once more as the window that was opened.
        Assert.Equal(["profile", "users", "hidden", "hidden"], opened);
        Assert.True(manager.windows[2].Window!.ActiveSelf);
        // An unknown name changes nothing but the log: the index stays 2, the position of
        // "hidden".
        manager.OpenWindow("nowhere");
        Assert.Equal(2, manager.CurrentWindow);
        Assert.Contains(context.Warnings, line => line == "Pause window nowhere doesn't exist.");
    }

    [Fact]
    public void The_input_confirmation_starts_empty_passes_the_typed_text_and_a_cancel_passes_nothing()
    {
        var root = UIBuilder.Element(context.Canvas, "Dialog");
        var window = root.GameObject.AddComponent<zt_ConfirmationWindowWithInput>();
        window.inputField = UIBuilder.Input(root, "Reason");
        window.content = root.GameObject;
        var received = new List<string>();

        window.AskConfirmation("BAN REASON", received.Add, "");
        Assert.Equal("", window.inputField.Text);
        window.inputField.Text = "Cheating";
        window.Confirm();
        window.AskConfirmation("BAN REASON", received.Add, "");
        window.inputField.Text = "Never sent";
        window.Cancel();
        // The cancelled request must have dropped its callback, so confirming now adds nothing and
        // the list keeps its single entry from the first round.
        window.Confirm();

        Assert.Equal(["Cheating"], received);
        Assert.False(root.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_role_list_offers_every_role_but_the_banned_one_in_capitals_and_marks_the_current_role()
    {
        // The position in this array is the role's number and becomes the button's key. The banned
        // role stands at 3, so leaving it out gives the keys 0, 1 and 2.
        context.Config.roles =
        [
            new NimboAccountRole { RoleName = "Player", RoleKey = "default" },
            new NimboAccountRole { RoleName = "Moderator", RoleKey = "moderator" },
            new NimboAccountRole { RoleName = "Admin", RoleKey = "admin" },
            new NimboAccountRole { RoleName = "Banned", RoleKey = "banned" },
        ];
        var panel = UIBuilder.Element(context.Canvas, "Roles");
        var list = panel.GameObject.AddComponent<zt_AdminRoleListUI>();
        list.listHandler.Panel = panel.Transform;
        // Each entry needs a button with a label, since the list writes the role name on it and
        // switches it on or off.
        list.listHandler.EntryTemplate = new UIListTemplate(() =>
        {
            var holder = new GameObject("Role");
            holder.AddComponent<UIRect>();
            UIBuilder.Button(holder, "");
            return holder;
        });

        // The buttons must exist before SetInteractable can mark one. With 1 as the current role,
        // only the middle button is switched off.
        list.Init();
        list.InstanceButtons();
        list.SetInteractable(1);

        Assert.Equal([0, 1, 2], list.cachedButtons.Keys.Order());
        Assert.Equal(["PLAYER", "MODERATOR", "ADMIN"], list.cachedButtons.Values.Select(b => UIBuilder.ButtonLabel(b)!.Text));
        Assert.Equal([true, false, true], list.cachedButtons.Values.Select(b => b.Interactable));
    }

    /// <summary>
    /// Purchases are joined by hyphens, so "17-18-40" counts 3. The empty string must count 0,
    /// although splitting it would yield one empty piece.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("17", 1)]
    [InlineData("17-18-40", 3)]
    public void A_listed_account_counts_its_purchases(string purchases, int count) =>
        Assert.Equal(count, new NimboDatabaseUser { purchases = purchases }.GetPurchasesCount());

    [Fact]
    public void The_ticket_list_reads_records_and_skips_empty_ones()
    {
        Assert.Empty(zt_SupportTicketManager.Parse("&&"));
        Assert.Empty(zt_SupportTicketManager.Parse(""));
        // Records are separated by "&&" and fields by "|", in the order title, content, reply, id,
        // user. The lone "x" has too few fields and is skipped, while the empty reply of the last
        // record is kept as an empty string.
        var tickets = zt_SupportTicketManager.Parse("Lost coins|Gone|Back|7|Ann&&x&&Lag|Rooms lag||9|Bob");
        Assert.Equal([("Lost coins", "Back", 7, "Ann"), ("Lag", "", 9, "Bob")], tickets.Select(t => (t.Title, t.Reply, t.ID, t.User)));
        // Both separator characters are stripped from typed text, so a title cannot split a record
        // or shift its fields.
        Assert.Equal("Lostcoins", zt_DataBaseUtils.SanitazeString("Lost&&co|ins"));
    }

    /// <summary>
    /// All windows of a test write to the same list, which is what makes the order of events across
    /// windows visible.
    /// </summary>
    private MenuWindow Window(string name, List<string> opened)
    {
        var window = new MenuWindow
        {
            Name = name,
            Window = new GameObject(name),
            OpenButton = UIBuilder.Button(context.Canvas, name),
            onOpen = new UIEvent(),
        };
        window.onOpen.AddListener(() => opened.Add(name));
        return window;
    }
}
