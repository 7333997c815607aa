using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>
/// The rooms other servers of the cluster hold in one lobby, as their listings last said, and the changes not yet
/// sent to the lobby's watchers.
/// </summary>
internal sealed class RemoteRooms
{
    private Dictionary<string, RoomListEntry> _shown = new(StringComparer.Ordinal);
    private readonly List<RoomListEntry> _changes = [];

    public IEnumerable<RoomListEntry> Listed => _shown.Values;

    public int Count => _shown.Count;

    public int PlayersInRooms => _shown.Values.Sum(room => room.PlayerCount);

    public bool HasChanges => _changes.Count > 0;

    public void Show(Dictionary<string, RoomListEntry> rooms)
    {
        foreach (var (name, old) in _shown)
        {
            if (!rooms.ContainsKey(name)) _changes.Add(old with { Removed = true });
        }
        foreach (var (name, room) in rooms)
        {
            if (!_shown.TryGetValue(name, out var old) || !SameListing(old, room)) _changes.Add(room);
        }
        _shown = rooms;
    }

    public List<RoomListEntry> TakeChanges()
    {
        var changes = _changes.ToList();
        _changes.Clear();
        return changes;
    }

    private static bool SameListing(RoomListEntry a, RoomListEntry b) =>
        a.PlayerCount == b.PlayerCount && a.MaxPlayers == b.MaxPlayers && a.IsOpen == b.IsOpen && a.HasPassword == b.HasPassword
        && ValueEquality.AreEqual(a.Properties, b.Properties);
}
