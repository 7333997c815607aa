using Account.Protocol;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Account;
using KVAR.AccountUi;

namespace KVAR.Lobby.Friends;

/// <summary>
/// The lobby's friends: the account service's list, asked again every few seconds, with where each friend is from
/// the room service; adding, answering and removing friends, inviting them into the room the player waits in, and
/// following them into theirs. Every outcome is one line in <see cref="Message"/>.
/// </summary>
public partial class zt_FriendsPanel : Behaviour, INetCallbacks
{
    public const float RefreshSeconds = 4f;

    public zt_FriendsClient? client;

    private readonly Dictionary<string, PlayerPresence> presence = new(StringComparer.OrdinalIgnoreCase);
    private FriendLists lists = new();
    private string[] askedNicks = [];
    private HashSet<string> seenInvites = [];
    private float untilRefresh;
    private bool listing;
    private bool listAgain;

    /// <summary>The lists or a message changed; true when an invitation arrived that was not there before.</summary>
    public event Action<bool>? Changed;

    public IReadOnlyList<FriendEntry> Entries { get; private set; } = [];

    public IReadOnlyList<FriendInvite> Invites => lists.Invites;

    public string Message { get; private set; } = "";

    public bool MessageIsError { get; private set; }

    /// <summary>Only a signed-in player keeps friends; a guest has none.</summary>
    public static bool Available => zt_DataBase.IsUserLogged;

    /// <summary>Invitations and requests that wait for the player.</summary>
    public int Waiting => lists.Invites.Count + lists.Incoming.Count;

    /// <summary>Friends can be invited while the player is in a room of the room service.</summary>
    public static bool CanInvite => NetClient.InRoom && !NetClient.OfflineMode;

    protected override void Awake() => NetClient.AddCallbackTarget(this);

    protected override void OnDestroy() => NetClient.RemoveCallbackTarget(this);

    protected override void Update()
    {
        if (!Available) return;
        untilRefresh -= Time.UnscaledDeltaTime;
        if (untilRefresh <= 0) Refresh();
    }

    /// <summary>Asks the account service for the lists now, and the room service where the friends are.</summary>
    public void Refresh()
    {
        untilRefresh = RefreshSeconds;
        if (client == null) return;
        // A change made while a list is on its way is asked about again once it is back.
        listAgain = listing;
        if (listing) return;
        listing = true;
        client.List((received, problem) =>
        {
            listing = false;
            if (listAgain) Refresh();
            if (received == null)
            {
                Say(problem, error: true);
                return;
            }
            Apply(received);
        });
    }

    private void Apply(FriendLists received)
    {
        // An invitation into the room the player is in already has done its work.
        foreach (var done in received.Invites.Where(invite => invite.Room == NetClient.CurrentRoom?.Name).ToList())
        {
            received.Invites.Remove(done);
            client?.Send(CommandCodes.Friends.DismissInvite, done.From, (_, _) => { });
        }
        var invites = received.Invites.Select(Key).ToHashSet();
        var fresh = invites.Except(seenInvites).Any();
        seenInvites = invites;
        lists = received;
        KeepRecordFriends(received.Friends);
        AskPresence();
        Rebuild(fresh);
    }

    private void AskPresence()
    {
        if (!NetClient.IsConnected || NetClient.OfflineMode || lists.Friends.Count == 0) return;
        askedNicks = [.. lists.Friends.Take(ProtocolLimits.MaxPresenceNames)];
        NetClient.QueryPresence(askedNicks);
    }

    void INetCallbacks.OnPresenceUpdate(IReadOnlyList<PlayerPresence> players)
    {
        if (players.Count != askedNicks.Length) return;
        presence.Clear();
        for (var i = 0; i < players.Count; i++) presence[askedNicks[i]] = players[i];
        Rebuild(newInvite: false);
    }

    private void Rebuild(bool newInvite)
    {
        var rows = lists.Incoming.Select(nick => new FriendEntry(nick, FriendKind.Incoming))
            .Concat(lists.Friends.Select(FriendRow))
            .Concat(lists.Outgoing.Select(nick => new FriendEntry(nick, FriendKind.Outgoing)));
        Entries = [.. rows.OrderBy(row => row.Order).ThenBy(row => row.Nick, StringComparer.OrdinalIgnoreCase)];
        Changed?.Invoke(newInvite);
    }

    private FriendEntry FriendRow(string nick) =>
        presence.TryGetValue(nick, out var seen)
            ? new FriendEntry(nick, FriendKind.Friend, seen.Online, seen.InRoom, seen.RoomName)
            : new FriendEntry(nick, FriendKind.Friend);

    // The account record's friends field follows the service's list, for whatever reads the record.
    private static void KeepRecordFriends(List<string> friends)
    {
        var user = zt_DataBase.LocalLoggedUser;
        if (user == null || user.FriendList.SequenceEqual(friends, StringComparer.Ordinal)) return;
        user.FriendList = [.. friends];
        zt_NimboKVAR.SaveFriendList(string.Join('/', friends), null);
    }

    private static string Key(FriendInvite invite) => invite.From + "\n" + invite.Room;

    private void Say(string text, bool error)
    {
        Message = text;
        MessageIsError = error;
        Changed?.Invoke(false);
    }
}
