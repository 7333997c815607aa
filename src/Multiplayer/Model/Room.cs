using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>The room the client is in. Setting the flags or the size asks the service, which tells everybody.</summary>
public sealed class Room
{
    /// <summary>
    /// Sorted by key, so enumerating Players goes by ascending actor number.
    /// </summary>
    private readonly SortedDictionary<int, Player> _players = [];
    private bool _isOpen;
    private bool _isVisible;
    private byte _maxPlayers;

    internal Room(JoinedRoomMessage joined)
    {
        Name = joined.RoomName;
        _isOpen = joined.IsOpen;
        _isVisible = joined.IsVisible;
        _maxPlayers = joined.MaxPlayers;
        PlayerTtlSeconds = joined.PlayerTtlSeconds;
        HasPassword = joined.HasPassword;
        CustomProperties = ValueConversion.FromWireTable(joined.Properties);
        LobbyPropertyKeys = joined.LobbyPropertyKeys;
        MasterClientId = joined.MasterActor;
    }

    public string Name { get; }

    public bool IsOpen
    {
        get => _isOpen;
        // The getter keeps returning the old value until ApplyState stores the service's answer.
        // The two nulls leave visibility and size without a value in the request.
        set => NetClient.UpdateRoom(new UpdateRoomRequest(value, null, null));
    }

    public bool IsVisible
    {
        get => _isVisible;
        set => NetClient.UpdateRoom(new UpdateRoomRequest(null, value, null));
    }

    public byte MaxPlayers
    {
        get => _maxPlayers;
        set => NetClient.UpdateRoom(new UpdateRoomRequest(null, null, value));
    }

    public int PlayerTtlSeconds { get; }

    public bool HasPassword { get; }

    /// <summary>
    /// The table instance stays the same for the life of the room; InboundHandler merges later
    /// changes into it.
    /// </summary>
    public NetTable CustomProperties { get; }

    public string[] LobbyPropertyKeys { get; }

    public int MasterClientId { get; internal set; }

    /// <summary>Every player, inactive ones included, by actor number.</summary>
    public IReadOnlyDictionary<int, Player> Players => _players;

    public int PlayerCount => _players.Count;

    public Player? GetPlayer(int actorNumber) => _players.GetValueOrDefault(actorNumber);

    /// <summary>Merges room properties; with <paramref name="expected"/> only while those values still hold (check-and-swap).</summary>
    public bool SetCustomProperties(NetTable properties, NetTable? expected = null) => NetClient.SetRoomProperties(properties, expected);

    /// <summary>
    /// Adds <paramref name="amount"/> to a whole-number property, counted once however many players add at the same
    /// time (by check-and-swap, retried on the newer value). Players other than the master add only to keys the room
    /// shares (<see cref="RoomOptions.CustomRoomPropertiesShared"/>).
    /// </summary>
    public bool AddToProperty(string key, int amount) => NetClient.AddToRoomProperty(key, amount);

    /// <summary>
    /// The indexer replaces an entry that has the same actor number, where Add would throw.
    /// </summary>
    internal void AddPlayer(Player player) => _players[player.ActorNumber] = player;

    internal void RemovePlayer(Player player) => _players.Remove(player.ActorNumber);

    internal void ApplyState(RoomStateMessage state)
    {
        _isOpen = state.IsOpen;
        _isVisible = state.IsVisible;
        _maxPlayers = state.MaxPlayers;
    }

    public override string ToString() => $"'{Name}' ({PlayerCount}/{MaxPlayers})";
}
