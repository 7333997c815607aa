/*
 * Keeps one room's players, settings, properties and message cache in memory and sends packets to
 * the players' sessions. AddActor gives a joiner a number and a rejoin token, and the actor stays
 * listed when its session goes, until RemoveActor takes it out. So the player counts, the full
 * check and the lobby entry include inactive places, while sending skips them. SnapshotFor builds
 * what one player is told on entering; ToListEntry builds what the lobby shows.
 */
using System.Security.Cryptography;
using System.Text;
using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>A room's state: flags, properties, players and cache. Who may change what is decided by the handlers.</summary>
internal sealed class Room(string name, RoomSettings settings, byte maxPlayers, int playerTtlSeconds, Lobby lobby)
{
    /// <summary>
    /// Sorted by actor number. Numbers only grow, so this is also joining order, and the first
    /// active actor is the one who joined earliest.
    /// </summary>
    private readonly SortedList<int, Actor> _actors = [];
    private readonly byte[] _password = Encoding.UTF8.GetBytes(settings.Password);
    /// <summary>
    /// Incremented before use, so the first actor gets 1 and 0 stays free to mean "no master". A
    /// number is not given out again after its actor is removed, so cache entries filed under a
    /// sender cannot pass to a later player.
    /// </summary>
    private int _lastActorNumber;

    public string Name { get; } = name;

    public Lobby Lobby { get; } = lobby;

    public bool IsOpen { get; set; } = settings.IsOpen;

    public bool IsVisible { get; set; } = settings.IsVisible;

    public byte MaxPlayers { get; set; } = maxPlayers;

    public int PlayerTtlSeconds { get; } = playerTtlSeconds;

    public NetTable Properties { get; } = settings.CustomProperties.Clone();

    public string[] LobbyKeys { get; } = settings.LobbyPropertyKeys;

    /// <summary>The properties players other than the master may change, by check-and-swap only.</summary>
    public string[] SharedKeys { get; } = settings.SharedPropertyKeys;

    public RoomCache Cache { get; } = new();

    /// <summary>Actor number of the master client; 0 while nobody is active.</summary>
    public int MasterActor { get; set; }

    /// <summary>Whether the lobby's watchers were last told about this room as present.</summary>
    public bool IsListed { get; set; }

    public bool HasPassword => _password.Length > 0;

    public IList<Actor> Actors => _actors.Values;

    public IEnumerable<Actor> ActiveActors => _actors.Values.Where(actor => actor.IsActive);

    public int ActiveCount => _actors.Values.Count(actor => actor.IsActive);

    /// <summary>
    /// A maximum of 0 means no limit. Inactive places count: with a maximum of 4, three connected
    /// players and one awaiting a rejoin fill the room.
    /// </summary>
    public bool IsFull => MaxPlayers != 0 && _actors.Count >= MaxPlayers;

    public bool IsEmpty => _actors.Count == 0;

    public Actor? Find(int actorNumber) => _actors.GetValueOrDefault(actorNumber);

    public bool PasswordMatches(string password) =>
        CryptographicOperations.FixedTimeEquals(_password, Encoding.UTF8.GetBytes(password));

    public Actor AddActor(ClientSession session, NetTable properties)
    {
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var actor = new Actor(++_lastActorNumber, this, token, session.NickName, properties.Clone()) { Session = session };
        _actors.Add(actor.Number, actor);
        return actor;
    }

    public void RemoveActor(Actor actor) => _actors.Remove(actor.Number);

    public void Send(Actor actor, PacketWriter message, bool reliable = true) => actor.Session?.Send(message, reliable);

    // Indexed rather than enumerated: this runs for every relayed message and must not allocate.
    public void Broadcast(PacketWriter message, bool reliable = true, Actor? except = null)
    {
        var actors = _actors.Values;
        for (var i = 0; i < actors.Count; i++)
        {
            // With except left null the comparison excludes nobody, so everyone with a session
            // gets the message.
            if (actors[i] != except) actors[i].Session?.Send(message, reliable);
        }
    }

    public RoomListEntry ToListEntry(bool removed) =>
        new(Name, _actors.Count, MaxPlayers, IsOpen, IsVisible, removed, HasPassword, ListedProperties());

    public JoinedRoomMessage SnapshotFor(Actor actor) => new(
        Name, IsOpen, IsVisible, MaxPlayers, PlayerTtlSeconds, HasPassword, Properties, LobbyKeys, MasterActor,
        actor.Number, actor.RejoinToken, _actors.Values.Select(a => a.ToData()).ToArray());

    public bool ListsAny(NetTable changed) => LobbyKeys.Any(key => changed.ContainsKey(key));

    private NetTable ListedProperties()
    {
        var listed = new NetTable();
        foreach (var key in LobbyKeys)
        {
            // A listed key the room has no property for is left out, not sent as null.
            if (Properties.TryGetValue(key, out var value)) listed[key] = value;
        }
        return listed;
    }
}
