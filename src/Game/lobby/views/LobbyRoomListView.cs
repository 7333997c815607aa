/*
 * Builds the room table and connects a zt_LobbyRoomList to it, with a factory for its rows. The
 * header takes its widths from an array while Row repeats the same numbers in its cells, so a
 * change to one must be made in the other. Each row carries a zt_RoomListItemUI that is given the
 * texts, the lock and the join or full markers to drive.
 */
using Engine;
using Engine.UI;
using KVAR.Core.Ui;
using KVAR.Lobby;

namespace KVAR.Lobby.Views;

/// <summary>The room list panel: a header, one row per open room, and the text shown when there is none.</summary>
public static class LobbyRoomListView
{
    private const float RowHeight = 64;

    public static zt_LobbyRoomList Build(UIRect panelBody)
    {
        var header = LobbyWidgets.Row(panelBody, 36, "Header");
        header.StretchHorizontally(0, 0, 36);
        Columns(header, "ROOM", "MAP", "MODE", "PLAYERS", "GOAL", "PING", "");
        var scroll = UIBuilder.ScrollList(panelBody, out var content, "Rooms");
        // Starts 48 down, which clears the header's 36 and leaves 12 between.
        scroll.GetComponent<UIRect>()!.Stretch(new UIPadding(0, 48, 0, 0));
        var empty = UIBuilder.Label(scroll, "", UIBuilder.Theme.BodyFontSize, TextAlignment.MiddleCenter, UIBuilder.Theme.TextMuted, name: "No Rooms");
        empty.Rect.Stretch(new UIPadding(40));
        // The label stretches across the list, so it must let the pointer through to what lies
        // beneath.
        empty.RaycastTarget = false;
        var list = panelBody.GameObject.AddComponent<zt_LobbyRoomList>();
        list.NoRoomText = empty;
        list.roomListHandler.Panel = content.Transform;
        list.roomListHandler.EntryTemplate = new UIListTemplate(() => Row());
        return list;
    }

    private static void Columns(UIRect row, params string[] names)
    {
        // Matched by index: GOAL is the fifth name and gets 140, the width of MaxKillText in a
        // row. The last name is empty and just keeps 150 free above the action cell.
        float[] widths = [0, 200, 110, 110, 140, 100, 150];
        for (var i = 0; i < names.Length; i++)
            LobbyWidgets.Cell(row, names[i], widths[i], color: UIBuilder.Theme.TextMuted);
    }

    // One room: its texts, the lock of a private room, and join or "full".
    private static GameObject Row()
    {
        var holder = new GameObject("Room");
        var rect = holder.AddComponent<UIRect>();
        UIBuilder.Prefer(rect, height: RowHeight);
        // Created before the cells, so it is drawn behind them.
        var background = UIBuilder.Image(holder, UIBuilder.Theme.Control, "Background");
        background.CornerRadius = UIBuilder.Theme.CornerRadius;
        background.Rect.Stretch();
        var cells = UIBuilder.Child(holder, "Cells");
        // Insets of 6 above and below leave 52 of the row's 64 units for the cells.
        cells.Stretch(new UIPadding(16, 6, 8, 6));
        UIBuilder.Row(cells, 14);
        var item = holder.AddComponent<zt_RoomListItemUI>();
        var nameCell = UIBuilder.Child(cells, "Name");
        // Takes the width left over by the fixed columns, so long names gain from a wider panel.
        UIBuilder.Prefer(nameCell, flexibleWidth: 1);
        item.PrivateUI = UIBuilder.Label(nameCell, "🔒", UIBuilder.Theme.BodyFontSize, name: "Lock").GameObject;
        item.PrivateUI.GetComponent<UIRect>()!.Place(UIAnchor.Left, 0, 0, 34, 40);
        item.RoomNameText = UIBuilder.Label(nameCell, "", UIBuilder.Theme.BodyFontSize, bold: true, name: "Room Name");
        // The lock is 34 wide and the name starts at 38, a gap of 4. The space is kept for rooms
        // without a lock too, so names stay aligned.
        item.RoomNameText.Rect.Stretch(new UIPadding(38, 0, 0, 0));
        item.RoomNameText.Wrap = false;
        // With wrapping off, a name too long for its cell ends in an ellipsis instead of running
        // into the map column.
        item.RoomNameText.Overflow = LabelOverflow.Ellipsis;
        item.MapNameText = LobbyWidgets.Cell(cells, "", 200);
        item.GameModeText = LobbyWidgets.Cell(cells, "", 110);
        item.PlayersText = LobbyWidgets.Cell(cells, "", 110);
        item.MaxKillText = LobbyWidgets.Cell(cells, "", 140);
        item.PingText = LobbyWidgets.Cell(cells, "", 100);
        // The join button and the full label both fill this one cell, so the item is meant to show
        // one at a time.
        var action = UIBuilder.Child(cells, "Action");
        UIBuilder.Prefer(action, width: 150);
        var join = UIBuilder.Button(action, "JOIN", item.JoinRoom, ButtonStyle.Primary, name: "Join");
        join.Rect.Stretch();
        item.JoinButton = join.GameObject;
        var full = UIBuilder.Label(action, "FULL", UIBuilder.Theme.BodyFontSize, TextAlignment.MiddleCenter, UIBuilder.Theme.Danger, bold: true, name: "Full");
        full.Rect.Stretch();
        item.FullText = full.GameObject;
        return holder;
    }
}
