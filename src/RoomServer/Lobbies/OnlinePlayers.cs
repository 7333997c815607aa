using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>
/// The sessions of one lobby by nick name (letter case aside), for presence queries. Nick names are not unique on the
/// room service: of several sessions under one name, one in a room answers first.
/// </summary>
internal sealed class OnlinePlayers
{
    private readonly Dictionary<string, List<ClientSession>> _byNick = new(StringComparer.OrdinalIgnoreCase);

    public IEnumerable<ClientSession> All => _byNick.Values.SelectMany(sessions => sessions);

    public void Add(ClientSession session)
    {
        if (!_byNick.TryGetValue(session.NickName, out var sessions))
        {
            sessions = [];
            _byNick.Add(session.NickName, sessions);
        }
        sessions.Add(session);
    }

    public void Remove(ClientSession session)
    {
        if (!_byNick.TryGetValue(session.NickName, out var sessions)) return;
        sessions.Remove(session);
        if (sessions.Count == 0) _byNick.Remove(session.NickName);
    }

    public void Rename(ClientSession session, string nickName)
    {
        Remove(session);
        session.NickName = nickName;
        Add(session);
    }

    /// <summary>Where the player of <paramref name="nickName"/> is, or null when no session of this server has the name.</summary>
    public PlayerPresence? Find(string nickName)
    {
        if (!_byNick.TryGetValue(nickName, out var sessions)) return null;
        var session = sessions.FirstOrDefault(candidate => candidate.Actor != null) ?? sessions[0];
        return PresenceOf(session);
    }

    public static PlayerPresence PresenceOf(ClientSession session)
    {
        var room = session.Actor?.Room;
        return new PlayerPresence(session.NickName, true, room != null, room is { IsVisible: true } ? room.Name : "");
    }
}
