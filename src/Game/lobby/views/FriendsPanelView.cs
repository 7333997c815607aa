/*
 * Draws the friends drawer and forwards its clicks to zt_FriendsPanel, which holds the friends,
 * invitations and message. Build creates the logic object and the widgets, then subscribes Render
 * to the panel's Changed event. Render compares a text snapshot of what is to be shown with the
 * last one drawn, and rebuilds the cards only if they differ. Card makes each box and returns its
 * title label, from which Buttons finds the card again and makes room for its buttons.
 */
using Account.Protocol;
using Engine;
using Engine.UI;
using KVAR.Lobby.Friends;

namespace KVAR.Lobby.Views;

/// <summary>
/// The friends drawer at the lobby's right edge, opened by its button at the top right: add a player by nick,
/// the invitations that wait, and one row per friend or request with the buttons that fit him. It stays over the
/// waiting room, where friends are invited in.
/// </summary>
public sealed class FriendsPanelView
{
    // Clear of the waiting room, which is 900 wide in the middle of the 1920 of the canvas.
    public const float Width = 480;
    private const float RowHeight = 88;

    public required zt_FriendsPanel Panel { get; init; }
    public required Button Toggle { get; init; }
    public required GameObject Drawer { get; init; }
    public required InputField NickInput { get; init; }
    public required Label Message { get; init; }
    public required UIRect InviteList { get; init; }
    public required UIRect Rows { get; init; }
    public required Label Empty { get; init; }

    private static UITheme Theme => UIBuilder.Theme;

    public bool IsOpen => Drawer.ActiveSelf;

    /// <summary>The drawer and its button on <paramref name="canvas"/>; nothing for a guest, who keeps no friends.</summary>
    public static FriendsPanelView? Build(Canvas canvas)
    {
        // Checked before anything is created, so a null result leaves nothing on the canvas;
        // callers must expect it.
        if (!zt_FriendsPanel.Available) return null;
        var root = UIBuilder.Element(canvas, "Friends");
        root.Stretch();
        // The logic lives on an object of its own, not under the drawer, so hiding the drawer does
        // not deactivate it.
        var holder = new GameObject("Friends Logic");
        var panel = holder.AddComponent<zt_FriendsPanel>();
        panel.client = holder.AddComponent<zt_FriendsClient>();
        var toggle = UIBuilder.Button(root, "FRIENDS", null, ButtonStyle.Secondary, name: "Friends Button");
        toggle.Rect.Place(UIAnchor.TopRight, -24, 36, 240, 56);
        var drawer = UIBuilder.Panel(root, "Friends Drawer");
        drawer.OutlineColor = Theme.Border;
        drawer.OutlineThickness = 1;
        drawer.Rect.StretchVertically(1, -24, Width, 110, 60);
        var view = Fill(drawer.Rect, panel, toggle);
        toggle.OnClick.AddListener(() => view.Show(!view.IsOpen));
        panel.Changed += view.Render;
        drawer.GameObject.SetActive(false);
        // Drawn once while still hidden, so the button and lists match the panel before the first
        // Changed.
        view.Render(false);
        return view;
    }

    public void Show(bool open)
    {
        Drawer.SetActive(open);
        // Only opening asks the panel for fresh data; closing merely hides the drawer.
        if (open) Panel.Refresh();
    }

    private static FriendsPanelView Fill(UIRect drawer, zt_FriendsPanel panel, Button toggle)
    {
        var heading = UIBuilder.Heading(drawer, "FRIENDS");
        heading.Rect.StretchHorizontally(0, 18, 44, 24, 24);
        var add = LobbyWidgets.Row(drawer, 56, "Add");
        add.StretchHorizontally(0, 74, 56, 24, 24);
        var input = UIBuilder.Input(add, "Nick of a player", characterLimit: 32, name: "Friend Nick");
        UIBuilder.Prefer(input, flexibleWidth: 1);
        var message = UIBuilder.Label(drawer, "", Theme.SmallFontSize, TextAlignment.MiddleLeft, Theme.TextMuted, name: "Friends Message");
        message.Wrap = false;
        message.Overflow = LabelOverflow.Ellipsis;
        message.Rect.StretchHorizontally(0, 136, 32, 24, 24);
        var invites = UIBuilder.Child(drawer, "Invitations");
        // Starts with no height and grows with its cards through FitHeightToContent. The friend
        // rows start at the same 174, and Render pushes them down when there are invitations.
        invites.StretchHorizontally(0, 174, 0, 24, 24);
        var column = UIBuilder.Column(invites, 8);
        column.FitHeightToContent = true;
        var scroll = UIBuilder.ScrollList(drawer, out var rows, "Friend Rows");
        var scrollRect = scroll.GetComponent<UIRect>()!;
        scrollRect.Stretch(new UIPadding(24, 174, 24, 24));
        var empty = UIBuilder.Muted(drawer, "No friends yet: add a player by his nick.", TextAlignment.MiddleCenter);
        empty.Rect.StretchHorizontally(0, 220, 40, 24, 24);
        var view = new FriendsPanelView
        {
            Panel = panel, Toggle = toggle, Drawer = drawer.GameObject, NickInput = input, Message = message,
            InviteList = invites, Rows = rows, Empty = empty,
        };
        // The ADD button and the submit listener call the view's AddTyped, so they can be made
        // only once the view exists, and the view in turn needs the input and lists made above.
        var addButton = UIBuilder.Button(add, "ADD", view.AddTyped, ButtonStyle.Primary, name: "Add Friend");
        UIBuilder.Prefer(addButton, width: 110);
        input.OnSubmit.AddListener(_ => view.AddTyped());
        view.scroll = scrollRect;
        return view;
    }

    /// <summary>
    /// The scroll list's rectangle, kept because Render moves its top edge by the number of
    /// invitations.
    /// </summary>
    private UIRect? scroll;
    private string lastDrawn = "";

    /// <summary>
    /// The snapshot Render compares: one line per entry and invitation, then the message and the
    /// room state. CanInvite and the current room are in it because they decide which buttons a
    /// friend gets. Whatever else a card comes to show must be added here too, or a change in it
    /// alone will not be drawn.
    /// </summary>
    private string Drawn() => string.Join("\n",
        Panel.Entries.Select(e => $"{e.Kind}|{e.Nick}|{e.Status}")
            .Concat(Panel.Invites.Select(i => $"invite|{i.From}|{i.Room}"))
            .Append($"{Panel.Message}|{Panel.MessageIsError}|{zt_FriendsPanel.CanInvite}|{Multiplayer.NetClient.CurrentRoom?.Name}"));

    private void AddTyped()
    {
        Panel.Add(NickInput.Text);
        // Cleared at once, whatever comes of the request; the outcome is read from the panel's
        // message.
        NickInput.Text = "";
    }

    /// <summary>Draws the lists as the panel holds them; a new invitation opens the drawer.</summary>
    public void Render(bool newInvite)
    {
        // Comes before the comparison, so an invitation opens the drawer even when nothing has to
        // be redrawn. It sets the drawer active directly, since Show would also ask for a refresh.
        if (newInvite) Drawer.SetActive(true);
        // Rows are built anew only when something in them changed, so a click is never cut by a refresh.
        var drawn = Drawn();
        if (drawn == lastDrawn) return;
        lastDrawn = drawn;
        var waiting = Panel.Waiting;
        var label = UIBuilder.ButtonLabel(Toggle);
        // Updated while the drawer is closed too, so two waiting items read "FRIENDS (2)" on the
        // button and give it the primary colours.
        if (label != null) label.Text = waiting > 0 ? $"FRIENDS ({waiting})" : "FRIENDS";
        Toggle.Colors = Theme.ButtonColors(waiting > 0 ? ButtonStyle.Primary : ButtonStyle.Secondary);
        if (label != null) label.Color = Theme.ButtonTextColor(waiting > 0 ? ButtonStyle.Primary : ButtonStyle.Secondary);
        Message.Text = Panel.Message;
        Message.Color = Panel.MessageIsError ? Theme.Danger : Theme.Success;
        Clear(InviteList);
        foreach (var invite in Panel.Invites) InviteCard(invite);
        // The list starts below the invitations.
        scroll?.Stretch(new UIPadding(24, 174 + Panel.Invites.Count * (RowHeight + 8), 24, 24));
        // Two invitations put the top of the list at 174 + 2 * (88 + 8) = 366; the 8 must match
        // the spacing of the invitations' column.
        Clear(Rows);
        foreach (var entry in Panel.Entries) Row(entry);
        Empty.GameObject.SetActive(Panel.Entries.Count == 0 && Panel.Invites.Count == 0);
    }

    private static void Clear(UIRect parent)
    {
        // Runs from the last child down, so the remaining indices hold even if a child leaves its
        // parent as it is destroyed.
        for (var i = parent.Transform.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(parent.Transform.GetChild(i).GameObject);
    }

    private void InviteCard(FriendInvite invite)
    {
        var card = Card(InviteList, "Invitation", Theme.Accent, $"<b>{Safe(invite.From)}</b> invites you", "into room " + Safe(invite.Room));
        Buttons(card,
            ("ACCEPT", () =>
            {
                // The drawer closes first, leaving the view clear for the room being entered.
                Show(false);
                Panel.AcceptInvite(invite);
            }, ButtonStyle.Primary),
            ("DECLINE", () => Panel.DeclineInvite(invite), ButtonStyle.Ghost));
    }

    private void Row(FriendEntry entry)
    {
        // Only an accepted friend who is online gets the green edge; requests keep the plain
        // border.
        var edge = entry is { Kind: FriendKind.Friend, Online: true } ? Theme.Success : Theme.Border;
        var row = Card(Rows, "Friend " + entry.Nick, edge, "<b>" + Safe(entry.Nick) + "</b>", entry.Status);
        switch (entry.Kind)
        {
            case FriendKind.Incoming:
                Buttons(row, ("ACCEPT", () => Panel.Accept(entry.Nick), ButtonStyle.Primary),
                    ("DECLINE", () => Panel.Decline(entry.Nick), ButtonStyle.Ghost));
                break;
            case FriendKind.Outgoing:
                Buttons(row, ("CANCEL", () => Panel.Remove(entry.Nick), ButtonStyle.Ghost));
                break;
            default:
                // The spread runs the iterator to its end here, since Buttons needs the count to
                // work out the width.
                Buttons(row, [.. FriendButtons(entry)]);
                break;
        }
    }

    /// <summary>
    /// Yields at most one room action and then REMOVE. INVITE comes first and excludes JOIN. If the
    /// player is in room A and an online friend is there too, neither applies and REMOVE stands
    /// alone.
    /// </summary>
    private IEnumerable<(string, Action, ButtonStyle)> FriendButtons(FriendEntry friend)
    {
        if (zt_FriendsPanel.CanInvite && friend.Online && friend.RoomName != Multiplayer.NetClient.CurrentRoom?.Name)
        {
            yield return ("INVITE", () => Panel.Invite(friend.Nick), ButtonStyle.Primary);
        }
        else if (!Multiplayer.NetClient.InRoom && friend.RoomName.Length > 0)
        {
            yield return ("JOIN", () =>
            {
                Show(false);
                Panel.Join(friend);
            }, ButtonStyle.Primary);
        }
        yield return ("REMOVE", () => Panel.Remove(friend.Nick), ButtonStyle.Ghost);
    }

    // The title shares the top line with the buttons; the status line below has the card's whole width.
    private static Label Card(UIRect parent, string name, Color edge, string title, string status)
    {
        var background = UIBuilder.Image(parent, Theme.Control, name);
        background.CornerRadius = Theme.CornerRadius;
        background.OutlineColor = edge;
        background.OutlineThickness = 2;
        UIBuilder.Prefer(background, height: RowHeight);
        var nick = UIBuilder.Label(background, title, Theme.BodyFontSize, name: "Nick");
        // Needed for the bold tags the callers put around nicks; they pass the players' text
        // through Safe first.
        nick.RichText = true;
        nick.Wrap = false;
        nick.Overflow = LabelOverflow.Ellipsis;
        nick.Rect.StretchHorizontally(0, 10, 40, 14, 14);
        var line = UIBuilder.Label(background, status, Theme.SmallFontSize, color: Theme.TextMuted, name: "Status");
        line.Wrap = false;
        line.Overflow = LabelOverflow.Ellipsis;
        // The title takes 10 to 50 and the status 50 to 78, which leaves 10 of the 88 high card
        // below.
        line.Rect.StretchHorizontally(0, 50, 28, 14, 14);
        return nick;
    }

    private const float ButtonWidth = 112;
    private const float ButtonSpacing = 8;

    /// <summary>The buttons at the top right of the card whose title is <paramref name="nick"/>.</summary>
    private static void Buttons(Label nick, params (string Text, Action OnClick, ButtonStyle Style)[] buttons)
    {
        var row = UIBuilder.Child(nick.Rect.ParentRect!, "Buttons");
        UIBuilder.Row(row, ButtonSpacing);
        // Two buttons take 2 * 112 + 8 = 232, one takes 112; at least one is expected. The title's
        // right margin is then 256 or 136, which covers the row's inset of 10 and a gap of 14.
        var width = buttons.Length * ButtonWidth + (buttons.Length - 1) * ButtonSpacing;
        row.Place(UIAnchor.TopRight, -10, 8, width, 40);
        // The title keeps clear of the buttons.
        nick.Rect.StretchHorizontally(0, 10, 40, 14, width + 24);
        foreach (var (text, onClick, style) in buttons)
        {
            var button = UIBuilder.Button(row, text, onClick, style, name: text);
            UIBuilder.Prefer(button, width: ButtonWidth, height: 40);
            var label = UIBuilder.ButtonLabel(button);
            if (label != null) label.FontSize = Theme.SmallFontSize;
        }
    }

    // Nicks and room names are players' own text: no rich-text tag of theirs is taken as one.
    private static string Safe(string text) => text.Replace("<", "‹", StringComparison.Ordinal);
}
