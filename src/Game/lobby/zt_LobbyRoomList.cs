/*
 * Merges room-list updates into a cache keyed by case-sensitive name and rebuilds the rows from
 * it. SetRoomList clears the rows, applies the update, then creates rows again; ClearList empties
 * the cache as well, so its rebuild ends at the no-rooms text. Find reads the cache and not the
 * rows, so it also returns a room that was given no row.
 */
using Engine.UI;
using Multiplayer;
using KVAR.Core.Ui;
using KVAR.Match.Timing;

namespace KVAR.Lobby;

/// <summary>Keeps the rooms the service has listed, by name, and shows one row each (but the player's own new room).</summary>
public class zt_LobbyRoomList : zt_LobbyRoomListBase
{
    public UIListHandler roomListHandler = new() { PoolList = false };
    public Label? NoRoomText;
    public Dictionary<string, RoomInfo> cachedRoomList = new(StringComparer.Ordinal);

    /// <summary>The rows shown now, in list order.</summary>
    public IReadOnlyList<zt_RoomListItemUIBase> Rows => rows;

    private readonly List<zt_RoomListItemUIBase> rows = [];

    protected override void Start()
    {
        if (!roomListHandler.IsInitialize) roomListHandler.Initialize();
    }

    public override void SetRoomList(IReadOnlyList<RoomInfo> rooms)
    {
        ClearRows();
        UpdateCachedRoomList(rooms);
        InstanceRoomList();
    }

    public override void ClearList()
    {
        cachedRoomList.Clear();
        ClearRows();
        InstanceRoomList();
    }

    public override RoomInfo? Find(string roomName) => cachedRoomList.GetValueOrDefault(roomName);

    public void UpdateCachedRoomList(IReadOnlyList<RoomInfo> roomList)
    {
        // An update changes just the rooms it names, and the others stay cached. With A and B
        // cached, an update holding only a closed B leaves A.
        foreach (var room in roomList)
        {
            if (room.IsOpen && room.IsVisible && !room.RemovedFromList) cachedRoomList[room.Name] = room;
            else cachedRoomList.Remove(room.Name);
        }
    }

    /// <summary>
    /// Appends to the rows without clearing them, so ClearRows has to run first or listed rooms
    /// would show twice.
    /// </summary>
    public void InstanceRoomList()
    {
        if (cachedRoomList.Count == 0)
        {
            if (NoRoomText != null) NoRoomText.Text = zt_GameTexts.NoRoomsCreated;
            return;
        }
        if (NoRoomText != null) NoRoomText.Text = "";
        foreach (var room in cachedRoomList.Values)
        {
            if (room.Name == zt_Lobby.justCreatedRoomName) continue;
            var row = roomListHandler.InstatiateAndGet<zt_RoomListItemUIBase>();
            if (row == null) continue;
            row.SetInfo(room);
            rows.Add(row);
        }
    }

    private void ClearRows()
    {
        rows.Clear();
        roomListHandler.Clear();
    }
}
