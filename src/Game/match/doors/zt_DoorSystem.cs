using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Update;
using KVAR.Network;

namespace KVAR.Match.Doors;

/// <summary>
/// The map's doors and who decides them. The room's authority (the master client; a client alone, outside a room)
/// watches every door's reach: a door opens as soon as a body is in it and closes once its reach has stayed empty for
/// <see cref="CloseDelaySeconds"/>. The states go out as one room property, a bit per door, which every other client
/// follows and a client joining later finds; the room service takes that property from the master only.
/// </summary>
public sealed class zt_DoorSystem : zt_Behaviour, INetCallbacks
{
    public const float CloseDelaySeconds = 1f;
    /// <summary>How often the authority looks into the doors' reach.</summary>
    public const float SenseSeconds = 0.05f;
    public const int MaxDoors = 31;

    private readonly List<zt_SlidingDoor> doors = [];
    private readonly List<float> lastBodySeen = [];
    private float nextSense;
    private int published;

    public IReadOnlyList<zt_SlidingDoor> Doors => doors;

    public static bool IsAuthority => !NetClient.InRoom || NetClient.IsMasterClient;

    /// <summary>The door system of a level, made with its first door.</summary>
    internal static zt_DoorSystem Of(GameObject levelRoot)
    {
        var found = levelRoot.GetComponentInChildren<zt_DoorSystem>(includeInactive: true);
        if (found != null) return found;
        var holder = new GameObject("Doors");
        holder.Transform.SetParent(levelRoot.Transform, worldPositionStays: false);
        return holder.AddComponent<zt_DoorSystem>();
    }

    internal void Add(zt_SlidingDoor door)
    {
        if (doors.Count == MaxDoors) throw new InvalidOperationException($"A map holds at most {MaxDoors} doors.");
        door.Index = doors.Count;
        doors.Add(door);
        lastBodySeen.Add(float.NegativeInfinity);
        // A client arriving in a room finds each door as the authority left it, from the first frame it is drawn.
        door.Snap(IsOpen(published, door));
    }

    protected override void Awake()
    {
        base.Awake();
        NetClient.AddCallbackTarget(this);
        published = RoomStates();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        NetClient.RemoveCallbackTarget(this);
    }

    public override void OnUpdate()
    {
        if (!IsAuthority || Time.ElapsedTime < nextSense) return;
        var now = Time.ElapsedTime;
        nextSense = now + SenseSeconds;
        var states = 0;
        for (var i = 0; i < doors.Count; i++)
        {
            if (doors[i].HasBodyNear()) lastBodySeen[i] = now;
            var open = now - lastBodySeen[i] < CloseDelaySeconds;
            doors[i].AuthorityOpen = open;
            if (open) states |= 1 << i;
        }
        Publish(states);
    }

    void INetCallbacks.OnRoomPropertiesUpdate(NetTable changed)
    {
        // The authority wrote what comes back: its own word is newer.
        if (!IsAuthority && changed.ContainsKey(PropertiesKeys.DoorsKey)) Follow(changed.Get(PropertiesKeys.DoorsKey, 0));
    }

    void INetCallbacks.OnMasterClientSwitched(Player newMasterClient)
    {
        if (!newMasterClient.IsLocal) return;
        // The doors stand as the old master left them; each closes in its turn once nobody is near.
        var now = Time.ElapsedTime;
        for (var i = 0; i < doors.Count; i++) lastBodySeen[i] = doors[i].AuthorityOpen ? now : float.NegativeInfinity;
    }

    private void Publish(int states)
    {
        if (states == published) return;
        published = states;
        if (NetClient.InRoom && NetClient.IsMasterClient)
            NetClient.CurrentRoom?.SetCustomProperties(new NetTable { { PropertiesKeys.DoorsKey, states } });
    }

    // What the room says is also what this client would publish against, should it become the authority.
    private void Follow(int states)
    {
        published = states;
        foreach (var door in doors) door.AuthorityOpen = IsOpen(states, door);
    }

    private static bool IsOpen(int states, zt_SlidingDoor door) => (states & (1 << door.Index)) != 0;

    private static int RoomStates() => NetClient.InRoom ? zt_RoomNetwork.GetRoomProperties().Get(PropertiesKeys.DoorsKey, 0) : 0;
}
