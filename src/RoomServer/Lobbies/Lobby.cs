/*
 * Holds one app version's rooms and tells watching clients how the list changes. Watch sends a new
 * watcher the whole list at once, while later changes collect in pending sets until PublishChanges
 * turns them into entries and sends them to the watchers. Room.IsListed remembers what the last
 * publish said about a room, which is how a room turned hidden is reported as removed. Rooms held
 * by other servers are merged in from Remote.
 */
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>
/// The rooms of one app version and the clients watching their list. Changes are gathered and sent to the
/// watchers at most once per list interval.
/// </summary>
internal sealed class Lobby(string appVersion)
{
    /// <summary>
    /// A longer list is split: 450 rooms go out as messages of 200, 200 and 50.
    /// </summary>
    private const int RoomsPerListMessage = 200;

    private readonly Dictionary<string, Room> _rooms = new(StringComparer.Ordinal);
    private readonly List<Room> _roomsInOrder = [];
    private readonly HashSet<ClientSession> _watchers = [];
    /// <summary>
    /// Being a set, it holds a room once however often it changes in an interval; its entry is
    /// built at publish time and shows the latest state.
    /// </summary>
    private readonly HashSet<Room> _changed = [];
    /// <summary>
    /// Finished entries rather than rooms, since the room has left the lobby by the time they are
    /// sent.
    /// </summary>
    private readonly List<RoomListEntry> _removed = [];

    public string AppVersion { get; } = appVersion;

    public int OnlineCount { get; set; }

    /// <summary>Every connected session of this app version, by nick name.</summary>
    public OnlinePlayers Online { get; } = new();

    public int RoomCount => _rooms.Count;

    public IReadOnlyList<Room> RoomsInOrder => _roomsInOrder;

    /// <summary>The rooms of this lobby that other servers of the cluster hold.</summary>
    public RemoteRooms Remote { get; } = new();

    public int LocalPlayersInRooms => _roomsInOrder.Sum(room => room.ActiveCount);

    public Room? Find(string name) => _rooms.GetValueOrDefault(name);

    public void Add(Room room)
    {
        // Throws on a name already present, before the ordered list is touched, so the caller must
        // make sure the name is free.
        _rooms.Add(room.Name, room);
        _roomsInOrder.Add(room);
        MarkChanged(room);
    }

    public void Remove(Room room)
    {
        if (!_rooms.Remove(room.Name)) return;
        _roomsInOrder.Remove(room);
        _changed.Remove(room);
        // IsVisible is tested too because Watch may already have shown a visible room that no
        // publish has covered yet.
        if (room.IsListed || room.IsVisible) _removed.Add(room.ToListEntry(removed: true));
    }

    /// <summary>A room's listing changed; a listed room that turned hidden is sent once more, as removed.</summary>
    public void MarkChanged(Room room) => _changed.Add(room);

    public void Watch(ClientSession session, PacketWriter writer)
    {
        _watchers.Add(session);
        session.InLobby = true;
        var listed = _roomsInOrder.Where(room => room.IsVisible).Select(room => room.ToListEntry(removed: false)).Concat(Remote.Listed).ToList();
        // An empty list still yields one empty chunk, so a new watcher gets a first message with
        // the stats even when there are no rooms.
        var chunks = listed.Chunk(RoomsPerListMessage).DefaultIfEmpty([]);
        var first = true;
        foreach (var chunk in chunks)
        {
            SendList(session, writer, new RoomListMessage(first, Stats(), chunk));
            first = false;
        }
    }

    public void Unwatch(ClientSession session)
    {
        _watchers.Remove(session);
        session.InLobby = false;
    }

    public void PublishChanges(PacketWriter writer)
    {
        if (_changed.Count == 0 && _removed.Count == 0 && !Remote.HasChanges) return;
        // Removals go first, so a room removed and recreated under the same name within one
        // interval ends up listed. ToList must run before the sets are cleared, as the query is
        // lazy and ListingChange updates IsListed while it runs.
        var entries = _removed.Concat(_changed.Select(ListingChange).OfType<RoomListEntry>()).Concat(Remote.TakeChanges()).ToList();
        _changed.Clear();
        _removed.Clear();
        // Tested after the clearing, so changes do not pile up while nobody watches and IsListed
        // stays current.
        if (_watchers.Count == 0) return;
        foreach (var chunk in entries.Chunk(RoomsPerListMessage))
        {
            var message = new RoomListMessage(false, Stats(), chunk);
            foreach (var watcher in _watchers) SendList(watcher, writer, message);
        }
    }

    /// <summary>
    /// A visible room yields a normal entry, a newly hidden one a single removal, and one that was
    /// already unlisted null, which OfType drops.
    /// </summary>
    private static RoomListEntry? ListingChange(Room room)
    {
        var wasListed = room.IsListed;
        room.IsListed = room.IsVisible;
        if (room.IsVisible) return room.ToListEntry(removed: false);
        return wasListed ? room.ToListEntry(removed: true) : null;
    }

    public LobbyStats Stats() => new(
        _rooms.Count + Remote.Count, OnlineCount, LocalPlayersInRooms + Remote.PlayersInRooms, _watchers.Count);

    private static void SendList(ClientSession session, PacketWriter writer, RoomListMessage message)
    {
        writer.Reset();
        message.Write(writer);
        session.Send(writer);
    }
}
