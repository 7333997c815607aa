using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// A player of the current room (or the local player outside rooms, with actor number 0). One object per actor,
/// so players compare by reference. Change properties through <see cref="SetCustomProperties"/>; the tables
/// here follow what the service confirms.
/// </summary>
public sealed class Player
{
    internal Player(int actorNumber, string nickName, bool isLocal)
    {
        ActorNumber = actorNumber;
        NickName = nickName;
        IsLocal = isLocal;
    }

    public int ActorNumber { get; internal set; }

    public string NickName { get; internal set; }

    public bool IsLocal { get; }

    /// <summary>Left the room with its place kept for a rejoin.</summary>
    public bool IsInactive { get; internal set; }

    public NetTable CustomProperties { get; internal set; } = new();

    public bool IsMasterClient => ActorNumber != 0 && NetClient.CurrentRoom?.MasterClientId == ActorNumber;

    /// <summary>
    /// Merges properties (a null value removes its key). With <paramref name="expected"/>, the service applies the
    /// change only while those values still hold. Outside a room this changes the local player's table at once.
    /// </summary>
    public bool SetCustomProperties(NetTable properties, NetTable? expected = null) => NetClient.SetPlayerProperties(this, properties, expected);

    public override string ToString() => $"#{ActorNumber} '{NickName}'";
}
